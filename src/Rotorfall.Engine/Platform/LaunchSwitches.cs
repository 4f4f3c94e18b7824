namespace Rotorfall.Engine.Platform;

/// <summary>
/// The switches the program was started with that the game may act on, such as "autoplay": turned on by
/// the backend before the first scene loads, read by whoever cares. A run started without them has none.
/// </summary>
public sealed class LaunchSwitches : HostSystem
{
    private readonly HashSet<string> switches = new(StringComparer.Ordinal);

    public bool IsOn(string name) => switches.Contains(name);

    public void TurnOn(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        switches.Add(name);
    }
}

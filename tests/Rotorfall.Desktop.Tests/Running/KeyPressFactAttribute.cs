namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A window test that presses keys with xdotool: skipped, with the reason, where either cannot be had.</summary>
public sealed class KeyPressFactAttribute : FactAttribute
{
    public KeyPressFactAttribute() =>
        Skip = DisplayServer.UnavailableReason
            ?? (ExecutableSearch.Find("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null);
}

namespace Rotorfall.Engine.Advertising;

/// <summary>Why a load or a show failed, in the service's words.</summary>
public sealed class AdFailureEventArgs(string message) : EventArgs
{
    private static readonly Dictionary<string, AdFailureEventArgs> Known = new(StringComparer.Ordinal);

    public string Message { get; } = message;

    /// <summary>The arguments for <paramref name="message"/>, made once for each of the service's few messages.</summary>
    internal static AdFailureEventArgs Of(string message)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(message, out var args))
            {
                args = new AdFailureEventArgs(message);
                Known.Add(message, args);
            }

            return args;
        }
    }
}

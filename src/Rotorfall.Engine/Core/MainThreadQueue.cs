using System.Collections.Concurrent;

namespace Rotorfall.Engine;

/// <summary>
/// Work handed to the host's main thread from any other: each call posted runs once, at the start of the
/// next frame in which the game runs, with this host current, whatever scene is loaded by then.
/// </summary>
public sealed class MainThreadQueue : HostSystem
{
    public override int Order => SystemOrders.PostedWork;

    private readonly ConcurrentQueue<Action> posted = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        posted.Enqueue(call);
    }

    protected internal override void BeginFrame()
    {
        while (posted.TryDequeue(out var call))
        {
            try
            {
                call();
            }
            catch (Exception exception) when (!Host.Options.RethrowBehaviourExceptions)
            {
                Host.Swallow(null, exception);
            }
        }
    }
}

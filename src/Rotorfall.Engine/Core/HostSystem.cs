namespace Rotorfall.Engine;

/// <summary>
/// An engine service that takes part in a host's frame (physics, particles, audio, interface). One of
/// each type per host, created on first use and kept in <see cref="Order"/>.
/// </summary>
public abstract class HostSystem : IDisposable
{
    private GameHost? host;

    protected internal GameHost Host => host ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a host.");

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once, right after the system joined its host: it may use the host's other systems from here on.</summary>
    protected internal virtual void Attached()
    {
    }

    /// <summary>After the frame's input is read, before the physics steps.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>Once per physics step, after the behaviours' per-step calls.</summary>
    protected internal virtual void FixedStep(float step)
    {
    }

    /// <summary>After the late updates, before drawing.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>
    /// Whether this system holds the game now, as a full-screen overlay of the platform does on a phone: while
    /// any system holds it, a frame only reads the input, advances real time and runs <see cref="HeldFrame"/>.
    /// </summary>
    protected internal virtual bool HoldsGame => false;

    /// <summary>A frame in which the game is held: no behaviour, routine, physics step or game time runs.</summary>
    protected internal virtual void HeldFrame()
    {
    }

    /// <summary>Called before the objects of the current scene are destroyed by a scene load.</summary>
    protected internal virtual void SceneUnloading()
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }

    internal void AttachTo(GameHost owner) => host = owner;
}

namespace Rotorfall.Engine.Platform;

/// <summary>
/// What the game and the window tell each other about the pointer and the focus: whether play wants the
/// cursor captured for looking around (the backend hides and holds it, and feeds its movement as
/// <see cref="Input.MouseDelta"/>), what needs the pointer free meanwhile (a panel with buttons over play), and
/// whether the window has the keyboard focus.
/// </summary>
public sealed class WindowFocus : HostSystem
{
    private readonly HashSet<object> pointerUsers = [];

    /// <summary>Set by play each frame it runs; the backend captures the cursor while it is true.</summary>
    public bool CursorCaptureWanted { get; set; }

    /// <summary>Set by the backend; headless runs always have the focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Something on screen wants the pointer for itself, so play should not capture it.</summary>
    public bool PointerInUse => pointerUsers.Count > 0;

    /// <summary>The focus of the current thread's host.</summary>
    public static bool Focused => GameHost.Current.GetSystem<WindowFocus>().HasFocus;

    /// <summary>Asks the backend of the current thread's host to capture the cursor, or to let it go.</summary>
    public static void WantCursorCaptured(bool captured) => GameHost.Current.GetSystem<WindowFocus>().CursorCaptureWanted = captured;

    /// <summary>Marks <paramref name="user"/> as needing the pointer free, or no longer.</summary>
    public void UsePointer(object user, bool inUse)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (inUse)
        {
            pointerUsers.Add(user);
        }
        else
        {
            pointerUsers.Remove(user);
        }
    }

    protected internal override void SceneUnloading() => pointerUsers.Clear();
}

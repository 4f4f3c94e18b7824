using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Platform;

/// <summary>
/// What the game and the window tell each other about the pointer and the focus: whether play wants the
/// cursor captured for looking around (the backend hides and holds it, and feeds its movement as
/// <see cref="Input.MouseDelta"/>), whether an open panel needs the pointer free meanwhile, and whether the
/// window has the keyboard focus.
/// </summary>
public sealed class WindowFocus : HostSystem
{
    /// <summary>Set by play each frame it runs; the backend captures the cursor while it is true.</summary>
    public bool CursorCaptureWanted { get; set; }

    /// <summary>Set by the backend; headless runs always have the focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>An open panel wants the pointer for itself, so play should not capture it.</summary>
    public bool PointerInUse => Host.TryGetSystem<PanelStack>(out var panels) && panels.FreesPointer;

    /// <summary>The focus of the current thread's host.</summary>
    public static bool Focused => GameHost.Current.GetSystem<WindowFocus>().HasFocus;

    /// <summary>Asks the backend of the current thread's host to capture the cursor, or to let it go.</summary>
    public static void WantCursorCaptured(bool captured) => GameHost.Current.GetSystem<WindowFocus>().CursorCaptureWanted = captured;
}

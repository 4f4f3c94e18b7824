namespace Rotorfall.Engine;

/// <summary>
/// The actions by name, from the host of the current thread: what play and the interface read. Their keys,
/// mouse and pad buttons are bound in <see cref="InputBindings"/>, on-screen controls hold the same names, and
/// the built-in players (and tests) feed them with <see cref="SetAxis"/> and <see cref="SetButton"/>.
/// </summary>
public static class VirtualInput
{
    private static VirtualInputSystem System
    {
        get
        {
            // Looked up without creating first: the lookup that creates costs an allocation on every call.
            var host = GameHost.Current;
            return host.TryGetSystem<VirtualInputSystem>(out var system) ? system : host.GetSystem<VirtualInputSystem>();
        }
    }

    /// <summary>−1..1 this frame, e.g. "Horizontal" and "Vertical" of the joystick; 0 for a name nothing feeds.</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>Held during this frame.</summary>
    public static bool GetButton(string name) => System.GetButton(name);

    /// <summary>Went down this frame.</summary>
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);

    /// <summary>Released this frame.</summary>
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    /// <summary>Holds an axis at <paramref name="value"/> from the next frame on, until set again.</summary>
    public static void SetAxis(string name, float value) => System.SetAxis(name, value);

    /// <summary>Holds a button from the next frame on, until let go; a press and release between two frames is seen for one frame.</summary>
    public static void SetButton(string name, bool held) => System.SetButton(name, held);
}

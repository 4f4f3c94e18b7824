namespace Rotorfall.Engine;

/// <summary>
/// The on-screen joystick's axes and the virtual buttons by name, from the host of the current thread.
/// The desktop feeds its keys and gamepad into the same names with <see cref="SetAxis"/> and
/// <see cref="SetButton"/>.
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

    public static void SetAxis(string name, float value) => System.SetAxis(name, value);

    public static void SetButton(string name, bool held) => System.SetButton(name, held);
}

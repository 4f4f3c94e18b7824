namespace Rotorfall.Engine;

/// <summary>One named axis: of its bound devices, what feeds it by name and the on-screen controls, the one pushed furthest wins.</summary>
internal sealed class VirtualAxisState
{
    public float Fed { get; set; }

    public float Bound { get; set; }

    public float OnScreen { get; set; }

    public float Value { get; private set; }

    public void TakeSnapshot()
    {
        var value = MathF.Abs(OnScreen) >= MathF.Abs(Fed) ? OnScreen : Fed;
        Value = MathF.Abs(value) >= MathF.Abs(Bound) ? value : Bound;
    }
}

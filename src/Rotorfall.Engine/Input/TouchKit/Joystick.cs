using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine;

/// <summary>
/// An on-screen stick on the element of its base image. A finger that goes down on the base drags the
/// <see cref="knob"/> with it, up to <see cref="knobRange"/> of the base's half-size from the centre, and
/// feeds the axes with the knob's offset as −1..1 of that reach; lifting the finger recentres it.
/// </summary>
public sealed class Joystick : Behaviour, IPointerHandler
{
    /// <summary>Anchored at the base's centre; moved by the finger.</summary>
    public RectPlacement? knob;

    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    /// <summary>How far the knob travels, as a fraction of half the base's smaller side.</summary>
    public float knobRange = 1f;

    /// <summary>Offsets shorter than this fraction of the reach count as none.</summary>
    public float deadZone;

    private const int NoFinger = int.MinValue;

    private VirtualInputSystem? input;
    private int fingerId = NoFinger;
    private string? fedHorizontal;
    private string? fedVertical;

    /// <summary>This stick's own axes now, each −1..1.</summary>
    public Vector2 Axes { get; private set; }

    public bool IsHeld => fingerId != NoFinger;

    public RectPlacement Placement => RectPlacement.Of(SceneObject);

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsHeld)
        {
            return;
        }

        fingerId = pointer.FingerId;
        Follow(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer.FingerId == fingerId)
        {
            Follow(pointer.Position);
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.FingerId == fingerId)
        {
            Release();
        }
    }

    protected override void OnCreate()
    {
        _ = Placement;
        input = SceneObject.Host.GetSystem<VirtualInputSystem>();
        SceneObject.Host.GetSystem<EventSystem>();
    }

    protected override void OnEnable() => Release();

    protected override void OnDisable() => Release();

    private void Follow(Vector2 screenPoint)
    {
        var placement = Placement;
        if (!placement.TryScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = placement.Rect;
        var reach = MathF.Max(0f, knobRange) * 0.5f * MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height));
        var offset = local - rect.Center;
        var length = offset.Length();
        if (reach <= 0f || length <= 0f)
        {
            Feed(Vector2.Zero, Vector2.Zero);
            return;
        }

        if (length > reach)
        {
            offset *= reach / length;
        }

        var axes = offset / reach;
        Feed(axes.Length() < deadZone ? Vector2.Zero : axes, offset);
    }

    private void Release()
    {
        fingerId = NoFinger;
        Feed(Vector2.Zero, Vector2.Zero);
    }

    private void Feed(Vector2 axes, Vector2 knobOffset)
    {
        Axes = axes;
        if (knob.IsAlive())
        {
            knob.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            knob.AnchoredPosition = knobOffset;
        }

        // A renamed axis lets go of the name it fed before.
        Feed(ref fedHorizontal, horizontalAxis, axes.X);
        Feed(ref fedVertical, verticalAxis, axes.Y);
    }

    private void Feed(ref string? fed, string name, float value)
    {
        if (fed is not null && fed != name)
        {
            input!.SetScreenAxis(fed, 0f);
        }

        fed = name;
        input!.SetScreenAxis(name, value);
    }
}

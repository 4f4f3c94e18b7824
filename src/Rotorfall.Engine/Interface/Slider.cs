namespace Rotorfall.Engine.Interface;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the pointer sets by pressing or
/// dragging along the slider's rect, and that moves of the selection along the slider step while it is
/// selected (a twentieth of the range, or 1 for whole numbers). The fill stretches from the start edge to the
/// value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    /// <summary>As configured; <see cref="Value"/> reads it kept within the range (and whole, if asked).</summary>
    public float value;

    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Anchored from the start edge to the value; give it a zero size delta to fill exactly.</summary>
    public RectPlacement? fillRect;

    /// <summary>Anchored at the value along the slider.</summary>
    public RectPlacement? handleRect;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes, by code or by the pointer.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => Constrain(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get
        {
            var (low, high) = Range;
            return high > low ? (Value - low) / (high - low) : 0f;
        }

        set
        {
            var (low, high) = Range;
            Value = low + ((high - low) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
        }
    }

    private (float Low, float High) Range => (MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEvent pointer) => Follow(pointer);

    /// <summary>Along the slider the move steps the value (towards the end the direction points at); across it the selection moves on.</summary>
    public override bool OnMove(NavigationDirection direction)
    {
        var horizontal = this.direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (!IsInteractable || direction == NavigationDirection.Next ||
            horizontal != (direction is NavigationDirection.Left or NavigationDirection.Right))
        {
            return false;
        }

        var towardsEnd = direction is NavigationDirection.Right or NavigationDirection.Up;
        var reversed = this.direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var (low, high) = Range;
        var step = wholeNumbers ? 1f : (high - low) / 20f;
        Value += towardsEnd != reversed ? step : -step;
        return true;
    }

    public override void OnDrag(PointerEvent pointer) => Follow(pointer);

    /// <summary>Snaps the configured value into the range (silently) and places the fill and the handle.</summary>
    protected override void RefreshParts()
    {
        value = Constrain(value);
        var n = NormalizedValue;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var along = reversed ? 1f - n : n;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (fillRect.IsAlive())
        {
            var (from, to) = reversed ? (along, 1f) : (0f, along);
            fillRect.SetAnchors(horizontal ? new(from, 0f) : new(0f, from), horizontal ? new(to, 1f) : new(1f, to));
        }

        if (handleRect.IsAlive())
        {
            handleRect.SetAnchors(horizontal ? new(along, 0f) : new(0f, along), horizontal ? new(along, 1f) : new(1f, along));
        }
    }

    private float Constrain(float candidate)
    {
        var (low, high) = Range;
        if (float.IsNaN(candidate))
        {
            return low;
        }

        var kept = Math.Clamp(candidate, low, high);
        return wholeNumbers ? Math.Clamp(MathF.Round(kept, MidpointRounding.AwayFromZero), low, high) : kept;
    }

    private void Set(float candidate, bool notify)
    {
        var before = Constrain(value);
        value = Constrain(candidate);
        RefreshParts();
        if (notify && value != before)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void Follow(PointerEvent pointer)
    {
        if (!IsInteractable || !Placement.TryScreenToLocal(pointer.Position, out var local))
        {
            return;
        }

        var r = Placement.Rect;
        var t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1f - ((local.X - r.X) / r.Width),
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => 1f - ((local.Y - r.Y) / r.Height),
        };
        if (float.IsFinite(t))
        {
            NormalizedValue = t;
        }
    }
}

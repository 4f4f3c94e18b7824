using System.Numerics;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// Where the interface's selection goes among the usable controls of a panel: along the panel's stated order, or
/// by the layout (reading order for the first control and for Tab, the nearest control in a direction for the
/// arrows, wrapping to the far side when there is none).
/// </summary>
internal static class SelectionOrder
{
    /// <summary>Whether <paramref name="control"/> can take the selection inside <paramref name="panel"/>.</summary>
    public static bool IsUsableIn(Selectable? control, Panel panel)
    {
        if (control is null || control.IsDestroyed || !control.IsInteractable)
        {
            return false;
        }

        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t == panel.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="controls"/> with the panel's usable controls: its stated order, or the layout's reading order.</summary>
    public static void Collect(Panel panel, IReadOnlyList<Selectable> all, List<Selectable> controls)
    {
        controls.Clear();
        if (panel.order.Count > 0)
        {
            foreach (var control in panel.order)
            {
                if (IsUsableIn(control, panel))
                {
                    controls.Add(control);
                }
            }

            return;
        }

        for (var i = 0; i < all.Count; i++)
        {
            if (IsUsableIn(all[i], panel))
            {
                InsertInReadingOrder(controls, all[i]);
            }
        }
    }

    public static Selectable? First(Panel panel, List<Selectable> controls) =>
        IsUsableIn(panel.firstControl, panel) ? panel.firstControl : controls.Count > 0 ? controls[0] : null;

    /// <summary>The control a move from <paramref name="from"/> lands on; <paramref name="from"/> itself when there is nowhere to go.</summary>
    public static Selectable Move(Selectable from, NavigationDirection direction, bool stated, List<Selectable> controls)
    {
        var index = controls.IndexOf(from);
        if (index < 0 || controls.Count < 2)
        {
            return index < 0 && controls.Count > 0 ? controls[0] : from;
        }

        if (direction == NavigationDirection.Next || stated)
        {
            var step = direction is NavigationDirection.Up or NavigationDirection.Left ? -1 : 1;
            return controls[(index + step + controls.Count) % controls.Count];
        }

        return Nearest(from, Vector(direction), controls);
    }

    /// <summary>
    /// The nearest control ahead: by the distance along the move between centres, and twice the gap beside it
    /// between the two controls' spans (none where they overlap), so a wide control just below is nearer than a
    /// narrow one further down whose centre happens to sit more in line.
    /// </summary>
    private static Selectable Nearest(Selectable from, Vector2 way, List<Selectable> controls)
    {
        var origin = Centre(from);
        var fromBounds = from.Placement.ScreenBounds;
        Selectable? best = null;
        Selectable? wrap = null;
        var bestScore = float.MaxValue;
        var wrapScore = float.MaxValue;
        foreach (var control in controls)
        {
            if (control == from)
            {
                continue;
            }

            var offset = Centre(control) - origin;
            var along = Vector2.Dot(offset, way);
            var across = GapBeside(fromBounds, control.Placement.ScreenBounds, way);
            if (along > 1f)
            {
                var score = along + (2f * across);
                if (score < bestScore)
                {
                    (best, bestScore) = (control, score);
                }
            }
            else if (along < -1f && across < 1f + (2f * MathF.Abs(along)))
            {
                // Furthest back and most in line: where the move comes round to.
                var score = (2f * across) + along;
                if (score < wrapScore)
                {
                    (wrap, wrapScore) = (control, score);
                }
            }
        }

        return best ?? wrap ?? from;
    }

    /// <summary>How far apart two rectangles' spans lie across a move along <paramref name="way"/>: 0 when they overlap.</summary>
    private static float GapBeside(Rect a, Rect b, Vector2 way)
    {
        var horizontalMove = MathF.Abs(way.X) > MathF.Abs(way.Y);
        var (aMin, aMax) = horizontalMove ? Span(a.Center.Y, a.Height) : Span(a.Center.X, a.Width);
        var (bMin, bMax) = horizontalMove ? Span(b.Center.Y, b.Height) : Span(b.Center.X, b.Width);
        return MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
    }

    private static (float Min, float Max) Span(float centre, float size) => (centre - (0.5f * MathF.Abs(size)), centre + (0.5f * MathF.Abs(size)));

    private static Vector2 Vector(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => Vector2.UnitY,
        NavigationDirection.Down => -Vector2.UnitY,
        NavigationDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static Vector2 Centre(Selectable control) => control.Placement.ScreenBounds.Center;

    /// <summary>Top row first, left to right within a row; rows are told apart by half a control's height.</summary>
    private static void InsertInReadingOrder(List<Selectable> controls, Selectable control)
    {
        var bounds = control.Placement.ScreenBounds;
        var at = controls.Count;
        while (at > 0 && ReadsBefore(bounds, controls[at - 1].Placement.ScreenBounds))
        {
            at--;
        }

        controls.Insert(at, control);
    }

    private static bool ReadsBefore(Rect a, Rect b)
    {
        var rowTolerance = 0.5f * MathF.Min(MathF.Abs(a.Height), MathF.Abs(b.Height));
        var dy = a.Center.Y - b.Center.Y;
        return dy > rowTolerance || (MathF.Abs(dy) <= rowTolerance && a.Center.X < b.Center.X);
    }
}

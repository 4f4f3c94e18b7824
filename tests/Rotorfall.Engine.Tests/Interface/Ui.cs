using System.Numerics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

/// <summary>Builds interface trees in code and drives fingers through a host's input feed.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element whose rect, in its parent's pixels from the parent's bottom-left corner, is <paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>, <paramref name="height"/>.</summary>
    public static RectPlacement Element(Component parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var placement = o.AddComponent<RectPlacement>();
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.pivot = Vector2.Zero;
        placement.sizeDelta = new Vector2(width, height);
        placement.AnchoredPosition = new Vector2(x, y);
        return placement;
    }

    public static Image Image(Component parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();

    public static T Widget<T>(Component parent, string name, float x, float y, float width, float height)
        where T : Behaviour, new()
    {
        var image = Image(parent, name, x, y, width, height);
        return image.SceneObject.AddComponent<T>();
    }

    /// <summary>A finger down in one frame and lifted in the next.</summary>
    public static void Tap(GameHost host, Vector2 at, int fingerId = 0)
    {
        host.InputFeed.SetFinger(fingerId, at);
        host.Step();
        host.InputFeed.LiftFinger(fingerId);
        host.Step();
    }

    /// <summary>Puts the finger at <paramref name="point"/> for one frame.</summary>
    public static void Hold(GameHost host, int fingerId, Vector2 point)
    {
        host.InputFeed.SetFinger(fingerId, point);
        host.Step();
    }

    /// <summary>Puts the finger at each point in turn, one frame each.</summary>
    public static void Drag(GameHost host, int fingerId, params Vector2[] path)
    {
        foreach (var point in path)
        {
            host.InputFeed.SetFinger(fingerId, point);
            host.Step();
        }
    }

    public static void Lift(GameHost host, int fingerId = 0)
    {
        host.InputFeed.LiftFinger(fingerId);
        host.Step();
    }
}

internal sealed class RectComparer(float tolerance) : IEqualityComparer<Rect>
{
    public static readonly RectComparer Near = new(1e-3f);

    public bool Equals(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance &&
        MathF.Abs(a.Width - b.Width) <= tolerance && MathF.Abs(a.Height - b.Height) <= tolerance;

    public int GetHashCode(Rect obj) => 0;
}

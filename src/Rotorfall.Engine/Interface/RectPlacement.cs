using System.Numerics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// Where an interface element sits, in screen pixels from the bottom-left corner. Its rect is laid out
/// against the rect of the nearest parent that has a placement, or against the window at the root; a root
/// <see cref="Canvas"/> always covers the window. The anchors pick a point or a span of the parent's rect
/// (0..1 of its width and height); the element's size is that span plus <see cref="sizeDelta"/>, and its
/// pivot (0..1 of its own rect) lies at the anchored position from the point the pivot picks in the span.
/// The object's transform holds the rest: the anchored position is its local position (x, y), the
/// rotation its turn about the screen axis (z, counter-clockwise in degrees), and its scale (x, y).
/// The layout is kept until the placement, a parent's, or the window size changes.
/// </summary>
public sealed class RectPlacement : Component
{
    private const float MinimumCanvasScale = 0.01f;

    public Vector2 anchorMin = new(0.5f);
    public Vector2 anchorMax = new(0.5f);
    public Vector2 pivot = new(0.5f);
    public Vector2 sizeDelta = new(100f);

    private bool laidOut;
    private int seenTransformVersion;
    private Vector2 seenAnchorMin;
    private Vector2 seenAnchorMax;
    private Vector2 seenPivot;
    private Vector2 seenSizeDelta;
    private RectPlacement? seenParent;
    private int seenParentStamp;
    private int seenWindowVersion;
    private float seenCanvasScale;
    private int stamp;
    private Rect rect;
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private Matrix3x2 fromScreen = Matrix3x2.Identity;
    private bool invertible = true;
    private WindowSize? window;

    /// <summary>The pivot's offset in pixels from the point the anchors pick (the local position's x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Degrees about the screen axis, counter-clockwise; setting it drops any other turn of the transform.</summary>
    public float Rotation
    {
        get => ScreenAngle(Transform.LocalRotation) * (180f / MathF.PI);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    public Vector2 LocalScale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }

        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The element's rect in its own unscaled pixels, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>From the element's own pixels (those of <see cref="Rect"/>) to screen pixels, for row vectors.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureLayout();
            return toScreen;
        }
    }

    /// <summary>The smallest screen rect holding the four corners.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The placement of <paramref name="sceneObject"/>, added when it has none yet.</summary>
    public static RectPlacement Of(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var found = sceneObject.GetComponent<RectPlacement>();
        return found is { IsDestroyed: false } ? found : sceneObject.AddComponent<RectPlacement>();
    }

    /// <summary>The corners in screen pixels: bottom-left, top-left, top-right, bottom-right of the element's own rect.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are written.", nameof(corners));
        }

        EnsureLayout();
        var min = rect.Min;
        var max = rect.Max;
        corners[0] = Vector2.Transform(min, toScreen);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        corners[2] = Vector2.Transform(max, toScreen);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
    }

    /// <summary>A screen point in the element's own pixels; false when the element is scaled flat.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        local = invertible ? Vector2.Transform(screenPoint, fromScreen) : default;
        return invertible;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out var local) && rect.Contains(local);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Covers the parent's rect exactly.</summary>
    public void FillParent()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private static float ScreenAngle(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    private RectPlacement? FindParent()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var placement = t.SceneObject.GetComponent<RectPlacement>();
            if (placement is { IsDestroyed: false })
            {
                return placement;
            }
        }

        return null;
    }

    private void EnsureLayout()
    {
        var parent = FindParent();
        parent?.EnsureLayout();
        var window = WindowOf(out var windowVersion);
        var canvasScale = parent is null && GetComponent<Canvas>() is { } canvas ? MathF.Max(canvas.scaleFactor, MinimumCanvasScale) : 0f;
        var transformVersion = Transform.Version;
        if (laidOut && transformVersion == seenTransformVersion && parent == seenParent &&
            anchorMin == seenAnchorMin && anchorMax == seenAnchorMax && pivot == seenPivot && sizeDelta == seenSizeDelta &&
            (parent is null ? windowVersion == seenWindowVersion && canvasScale == seenCanvasScale : parent.stamp == seenParentStamp))
        {
            return;
        }

        if (canvasScale > 0f)
        {
            CoverWindow(window, canvasScale);
        }
        else if (parent is null)
        {
            LayOut(new Rect(0f, 0f, window.X, window.Y), Matrix3x2.Identity);
        }
        else
        {
            LayOut(parent.rect, parent.toScreen);
        }

        invertible = Matrix3x2.Invert(toScreen, out fromScreen);
        laidOut = true;
        stamp++;
        seenTransformVersion = transformVersion;
        seenParent = parent;
        seenParentStamp = parent?.stamp ?? 0;
        seenWindowVersion = windowVersion;
        seenCanvasScale = canvasScale;
        seenAnchorMin = anchorMin;
        seenAnchorMax = anchorMax;
        seenPivot = pivot;
        seenSizeDelta = sizeDelta;
    }

    /// <summary>A root canvas: its pixels are window pixels divided by its scale, from the bottom-left corner.</summary>
    private void CoverWindow(Vector2 window, float scale)
    {
        rect = new Rect(0f, 0f, window.X / scale, window.Y / scale);
        toScreen = Matrix3x2.CreateScale(scale);
    }

    private void LayOut(Rect parentRect, Matrix3x2 parentToScreen)
    {
        var span = anchorMax - anchorMin;
        var size = (span * parentRect.Size) + sizeDelta;
        var pivotInParent = parentRect.Min + (parentRect.Size * (anchorMin + (span * pivot))) + AnchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = Matrix3x2.CreateScale(LocalScale) *
                    Matrix3x2.CreateRotation(ScreenAngle(Transform.LocalRotation)) *
                    Matrix3x2.CreateTranslation(pivotInParent);
        toScreen = local * parentToScreen;
    }

    private Vector2 WindowOf(out int version)
    {
        if (!SceneObject.IsLive)
        {
            version = 0;
            return new Vector2(WindowSize.DefaultWidth, WindowSize.DefaultHeight);
        }

        var window = this.window ??= SceneObject.Host.GetSystem<WindowSize>();
        version = window.Version;
        return new Vector2(window.Width, window.Height);
    }
}

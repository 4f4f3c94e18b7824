using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using EngineColor = Rotorfall.Engine.Rendering.Color;
using EngineImage = Rotorfall.Engine.Interface.Image;
using EngineText = Rotorfall.Engine.Interface.Text;

namespace Rotorfall.Desktop.Interface;

/// <summary>
/// Draws the interface over the scene: the canvases' graphics in the order the interface system gives them
/// (canvases by sort order, each tree parent first), images as their placed corners (rotation and scale
/// included, cut by their fill), labels with the bundled fonts, wrapped and aligned in their boxes, and the frame
/// around the selected control.
/// </summary>
internal sealed unsafe class InterfaceRenderer(UiFonts fonts, TextureCache textures)
{
    /// <summary>Lines of a label sit this many font sizes apart.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>How far a label's outline reaches past its letters, per pixel of font size.</summary>
    public const float OutlinePerSize = 0.07f;

    private readonly TextCache texts = new();

    public void Draw(GameHost host, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.TryGetSystem<InterfaceSystem>(out var ui))
            return;
        var items = ui.CollectDrawList();

        // A mirrored element turns its corners the other way round: nothing here is culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            if (item.Color.A <= 0f)
                continue;
            var color = ToRaylib(item.Color);
            if (item.IsSelectionFrame)
                DrawFrame(item.Graphic.Placement, ui.SelectionFrameWidth, color, screenHeight);
            else if (item.Graphic is EngineImage image)
                DrawImage(image, color, screenHeight);
            else if (item.Graphic is EngineText label)
                DrawText(label, color, screenHeight);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        texts.EndFrame();
    }

    public static Color ToRaylib(EngineColor color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private void DrawImage(EngineImage image, Color color, int screenHeight)
    {
        var placement = image.Placement;
        var toScreen = placement.LocalToScreen;
        var textureId = image.texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(image.texture).Id;
        var rect = placement.Rect;
        if (image.fillMethod == FillMethod.Radial)
        {
            DrawPie(rect, image.FillFraction, toScreen, textureId, color, screenHeight);
            return;
        }

        var filled = image.FilledRect;
        if (filled.Width == 0f || filled.Height == 0f)
            return;

        // Texture coordinates of the shown part: u across from the left, v down from the top.
        var u1 = (filled.X + filled.Width - rect.X) / rect.Width;
        var v0 = 1f - ((filled.Y + filled.Height - rect.Y) / rect.Height);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(new Vector2(filled.X, filled.Y + filled.Height), new Vector2(0f, v0), toScreen, screenHeight);
        Corner(new Vector2(filled.X, filled.Y), new Vector2(0f, 1f), toScreen, screenHeight);
        Corner(new Vector2(filled.X + filled.Width, filled.Y), new Vector2(u1, 1f), toScreen, screenHeight);
        Corner(new Vector2(filled.X + filled.Width, filled.Y + filled.Height), new Vector2(u1, v0), toScreen, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Four bars just outside the element's rect, turned and scaled with it.</summary>
    private static void DrawFrame(RectPlacement placement, float width, Color color, int screenHeight)
    {
        var toScreen = placement.LocalToScreen;
        var r = placement.Rect;
        var (left, right, bottom, top) = (r.X - width, r.X + r.Width + width, r.Y - width, r.Y + r.Height + width);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Bar(left, right, r.Y + r.Height, top, toScreen, screenHeight);
        Bar(left, right, bottom, r.Y, toScreen, screenHeight);
        Bar(left, r.X, r.Y, r.Y + r.Height, toScreen, screenHeight);
        Bar(r.X + r.Width, right, r.Y, r.Y + r.Height, toScreen, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Bar(float left, float right, float bottom, float top, Matrix3x2 toScreen, int screenHeight)
    {
        Corner(new Vector2(left, top), Vector2.Zero, toScreen, screenHeight);
        Corner(new Vector2(left, bottom), Vector2.UnitY, toScreen, screenHeight);
        Corner(new Vector2(right, bottom), Vector2.One, toScreen, screenHeight);
        Corner(new Vector2(right, top), Vector2.UnitX, toScreen, screenHeight);
    }

    /// <summary>
    /// A radial fill: the part of the rect swept clockwise from straight up by <paramref name="fraction"/> of a
    /// turn, as a fan from the centre through the rect's corners, which keeps its edges straight.
    /// </summary>
    private static void DrawPie(Rect rect, float fraction, Matrix3x2 toScreen, uint textureId, Color color, int screenHeight)
    {
        if (fraction <= 0f || rect.Width == 0f || rect.Height == 0f)
            return;
        var end = fraction * 2f * MathF.PI;
        var cornerAngle = MathF.Atan2(MathF.Abs(rect.Width), MathF.Abs(rect.Height));
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, (2f * MathF.PI) - cornerAngle];
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var from = 0f;
        var corner = 0;
        while (from < end)
        {
            var to = corner < corners.Length && corners[corner] < end ? corners[corner++] : end;
            PieCorner(rect, rect.Center, toScreen, screenHeight);
            PieCorner(rect, EdgePoint(rect, from), toScreen, screenHeight);
            PieCorner(rect, EdgePoint(rect, to), toScreen, screenHeight);
            from = to;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rect.</summary>
    private static Vector2 EdgePoint(Rect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var half = rect.Size * 0.5f;
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? MathF.Abs(half.X / direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? MathF.Abs(half.Y / direction.Y) : float.MaxValue);
        return rect.Center + (direction * reach);
    }

    private static void PieCorner(Rect rect, Vector2 local, Matrix3x2 toScreen, int screenHeight) =>
        Corner(local, new Vector2((local.X - rect.X) / rect.Width, 1f - ((local.Y - rect.Y) / rect.Height)), toScreen, screenHeight);

    private static void Corner(Vector2 local, Vector2 uv, Matrix3x2 toScreen, int screenHeight)
    {
        var screen = Vector2.Transform(local, toScreen);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }

    /// <summary>The text drawn in the outline's colour at eight places around where it goes.</summary>
    private static void DrawOutline(Font font, byte* utf8, Vector2 at, float size, Color outline)
    {
        var width = MathF.Max(1f, MathF.Round(size * OutlinePerSize));
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx != 0 || dy != 0)
                    TextPainter.Draw(font, utf8, at + new Vector2(dx * width, dy * width), size, outline);
            }
        }
    }

    private void DrawText(EngineText label, Color color, int screenHeight)
    {
        var placement = label.Placement;
        var toScreen = placement.LocalToScreen;
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var size = MathF.Round(label.fontSize * scale);
        if (size < 1f || string.IsNullOrEmpty(label.text))
            return;

        var box = placement.ScreenBounds;
        var (font, metrics) = label.bold ? (fonts.Bold, fonts.BoldMetrics) : (fonts.Regular, fonts.RegularMetrics);
        var laidOut = texts.Get(label, size, box.Width, metrics);
        var lineHeight = size * LineSpacing;
        var blockHeight = size + ((laidOut.LineCount - 1) * lineHeight);
        var boxTop = screenHeight - (box.Y + box.Height);
        var top = label.alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => boxTop,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => boxTop + ((box.Height - blockHeight) * 0.5f),
            _ => boxTop + box.Height - blockHeight,
        };

        var outline = label.outline.A > 0f ? ToRaylib(new EngineColor(label.outline.R, label.outline.G, label.outline.B, label.outline.A * color.A / 255f)) : default;
        fixed (byte* utf8 = laidOut.Utf8)
        {
            for (var i = 0; i < laidOut.LineCount; i++)
            {
                var (offset, width) = laidOut.Line(i);
                var left = label.alignment switch
                {
                    TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
                    TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => box.X + ((box.Width - width) * 0.5f),
                    _ => box.X + box.Width - width,
                };
                var at = new Vector2(MathF.Round(left), MathF.Round(top + (i * lineHeight)));
                if (outline.A > 0)
                    DrawOutline(font, utf8 + offset, at, size, outline);
                TextPainter.Draw(font, utf8 + offset, at, size, color);
            }
        }
    }
}

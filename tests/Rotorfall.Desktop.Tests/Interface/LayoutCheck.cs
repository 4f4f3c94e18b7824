using System.Globalization;
using System.Numerics;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using EngineImage = Rotorfall.Engine.Interface.Image;
using EngineText = Rotorfall.Engine.Interface.Text;

namespace Rotorfall.Desktop.Tests.Interface;

/// <summary>
/// Reads the interface a frame would draw and lists what a player could not read: a label whose text leaves
/// its box or the screen or has a character the fonts lack, two labels over each other, a label covered by an element drawn above it or lying
/// on a small element that is not its own backing, and a label without enough contrast with what lies
/// behind it, over the brightest and over the darkest picture the scene could show there. Large
/// elements (more than <see cref="BackdropShare"/> of the screen) are backdrops and shades, meant to lie under
/// and over whatever they span.
/// </summary>
internal sealed class LayoutCheck(GlyphMetrics regular, GlyphMetrics bold)
{
    public const float BackdropShare = 0.3f;

    /// <summary>The least contrast ratio a label must keep with its background: that of large text and of interface parts.</summary>
    public const float LeastContrast = 3f;

    private const float CoveringAlpha = 0.5f;
    private const float Slack = 1f;

    private static readonly HashSet<int> Loaded = [.. FontGlyphs.Codepoints];

    private readonly List<TextLine> lines = [];

    /// <summary>
    /// Faults among the labels under the objects at <paramref name="scopes"/>, checked against everything drawn but
    /// the selection's frame, which lies outside its control and covers no label.
    /// </summary>
    public List<string> Faults(GameHost host, IReadOnlyList<SceneObject> scopes)
    {
        var items = host.GetSystem<InterfaceSystem>().CollectDrawList().ToArray()
            .Where(item => !item.IsSelectionFrame && item.Color.A > 0.02f && Area(item.Graphic.Placement.ScreenBounds) > 0.5f)
            .ToList();
        var screen = new Rect(0f, 0f, host.GetSystem<Engine.Platform.WindowSize>().Width, host.GetSystem<Engine.Platform.WindowSize>().Height);
        var texts = new List<(int Index, EngineText Label, Rect Ink)>();
        var faults = new List<string>();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is EngineText label && !string.IsNullOrWhiteSpace(label.text) && InScope(label, scopes))
            {
                var ink = Ink(label, faults);
                if (label.text.EnumerateRunes().FirstOrDefault(rune => !Loaded.Contains(rune.Value) && rune.Value != '\n') is { Value: > 0 } missing)
                {
                    faults.Add($"'{Name(label)}' has a character the fonts are not loaded with: '{missing}'");
                }

                texts.Add((i, label, ink));
                if (!Within(ink, screen))
                {
                    faults.Add($"'{Name(label)}' leaves the screen: {Describe(ink)} on {screen.Width}×{screen.Height}");
                }
            }
        }

        if (texts.Count == 0)
        {
            faults.Add("no label of it is drawn");
        }

        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                if (Overlap(texts[a].Ink, texts[b].Ink))
                {
                    faults.Add($"'{Name(texts[a].Label)}' and '{Name(texts[b].Label)}' overlap");
                }
            }

            CheckNeighbours(items, texts[a].Index, texts[a].Label, texts[a].Ink, screen, scopes, faults);
            CheckContrast(items, texts[a].Index, texts[a].Label, texts[a].Ink, faults);
        }

        return faults;
    }

    private static bool InScope(Graphic graphic, IReadOnlyList<SceneObject> scopes)
    {
        foreach (var scope in scopes)
        {
            if (IsWithin(graphic.SceneObject, scope))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject element, SceneObject ancestor)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where the label's letters are drawn, laid out as the renderer lays them out.</summary>
    private Rect Ink(EngineText label, List<string> faults)
    {
        var placement = label.Placement;
        var toScreen = placement.LocalToScreen;
        var size = MathF.Round(label.fontSize * new Vector2(toScreen.M11, toScreen.M12).Length());
        var box = placement.ScreenBounds;
        var metrics = label.bold ? bold : regular;
        TextLayout.Lines(label.text, size, box.Width, metrics, lines);
        var lineHeight = size * InterfaceRenderer.LineSpacing;
        var blockHeight = size + ((lines.Count - 1) * lineHeight);
        var widest = lines.Max(line => line.Width);
        if (widest > box.Width + Slack || blockHeight > box.Height + Slack)
        {
            faults.Add($"'{Name(label)}' leaves its box: {widest:0}×{blockHeight:0} in {box.Width:0}×{box.Height:0} (\"{label.text.Replace('\n', ' ')}\")");
        }

        var top = label.alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.Y + box.Height,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => box.Y + ((box.Height + blockHeight) * 0.5f),
            _ => box.Y + blockHeight,
        };
        var left = label.alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => box.X + ((box.Width - widest) * 0.5f),
            _ => box.X + box.Width - widest,
        };
        var reach = label.outline.A > 0f ? MathF.Max(1f, MathF.Round(size * InterfaceRenderer.OutlinePerSize)) : 0f;
        return new Rect(left - reach, top - blockHeight - reach, widest + (2f * reach), blockHeight + (2f * reach));
    }

    /// <summary>Elements of the scope that cover the label from above, or that it lies on without their being its backing.</summary>
    private static void CheckNeighbours(List<DrawItem> items, int index, EngineText label, Rect ink, Rect screen, IReadOnlyList<SceneObject> scopes, List<string> faults)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (i == index || items[i].Graphic is not EngineImage image || !InScope(image, scopes))
            {
                continue;
            }

            var bounds = image.Placement.ScreenBounds;
            if (!Overlap(bounds, ink) || Area(bounds) > BackdropShare * Area(screen) || IsWithin(label.SceneObject, image.SceneObject))
            {
                continue;
            }

            if (i > index && items[i].Color.A >= CoveringAlpha)
            {
                faults.Add($"'{Name(label)}' is covered by '{Name(image)}'");
            }
            else if (i < index && !HiddenByBacking(items, i, index, label))
            {
                faults.Add($"'{Name(label)}' lies on '{Name(image)}', which is not its backing");
            }
        }
    }

    /// <summary>Whether the label's own backing is drawn over the element at <paramref name="under"/>, hiding it there.</summary>
    private static bool HiddenByBacking(List<DrawItem> items, int under, int index, EngineText label)
    {
        for (var j = under + 1; j < index; j++)
        {
            if (items[j].Graphic is EngineImage backing && items[j].Color.A >= CoveringAlpha && IsWithin(label.SceneObject, backing.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The label against what is drawn behind it, sampled across its letters, over a white and a black picture.</summary>
    private static void CheckContrast(List<DrawItem> items, int index, EngineText label, Rect ink, List<string> faults)
    {
        var worst = float.MaxValue;
        foreach (var scene in new[] { Vector3.One, Vector3.Zero })
        {
            for (var sx = 0; sx < 3; sx++)
            {
                for (var sy = 0; sy < 3; sy++)
                {
                    var point = new Vector2(ink.X + (ink.Width * (0.15f + (0.35f * sx))), ink.Y + (ink.Height * (0.15f + (0.35f * sy))));
                    var behind = scene;
                    for (var i = 0; i < index; i++)
                    {
                        if (items[i].Graphic is EngineImage image && image.Placement.ContainsScreenPoint(point))
                        {
                            behind = Over(items[i].Color, behind);
                        }
                    }

                    var colour = items[index].Color;
                    if (label.outline.A >= CoveringAlpha)
                    {
                        behind = Over(new Color(label.outline.R, label.outline.G, label.outline.B, label.outline.A * colour.A), behind);
                    }

                    worst = MathF.Min(worst, Contrast(Over(colour, behind), behind));
                }
            }
        }

        if (worst < LeastContrast)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"'{Name(label)}' has too little contrast with what is behind it: {worst:0.0} to 1"));
        }
    }

    private static Vector3 Over(Color colour, Vector3 behind) => (new Vector3(colour.R, colour.G, colour.B) * colour.A) + (behind * (1f - colour.A));

    private static float Contrast(Vector3 a, Vector3 b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Vector3 c) => (0.2126f * Linear(c.X)) + (0.7152f * Linear(c.Y)) + (0.0722f * Linear(c.Z));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static float Area(Rect r) => r.Width * r.Height;

    private static string Describe(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0}) {r.Width:0}×{r.Height:0}");

    private static string Name(Graphic graphic)
    {
        var names = new List<string>();
        for (var t = graphic.SceneObject.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}

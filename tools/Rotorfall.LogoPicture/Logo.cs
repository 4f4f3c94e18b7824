using System.Numerics;

namespace Rotorfall.LogoPicture;

/// <summary>A shape of the logo: how far a point lies outside it (negative inside), in pixels, and its colour.</summary>
internal readonly record struct Shape(Func<Vector2, float> Distance, Vector4 Colour);

/// <summary>The game's logo, a rotor in a ring above the name; its rotor mark alone, on a dark disc, is the icon.</summary>
internal static class Logo
{
    /// <summary>The logo picture's size, in its own units (one a pixel of logo.png).</summary>
    public const int Width = 1024;
    public const int Height = 512;

    /// <summary>The rotor mark's centre, and the radius of the disc behind it in an icon.</summary>
    public static readonly Vector2 MarkCentre = new(512f, 300f);
    public const float IconRadius = 172f;

    private static readonly Vector4 Night = new(0.07f, 0.09f, 0.13f, 1f);
    private static readonly Vector4 Amber = new(0.95f, 0.82f, 0.42f, 1f);
    private static readonly Vector4 Steel = new(0.9f, 0.93f, 0.95f, 1f);
    private static readonly Vector4 Shadow = new(0.05f, 0.07f, 0.09f, 0.55f);

    // The name in strokes on a grid four units wide and six high, y upwards.
    private static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['R'] = [[0, 0, 0, 6, 3, 6, 4, 5, 4, 4, 3, 3, 0, 3], [2, 3, 4, 0]],
        ['O'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0]],
        ['T'] = [[0, 6, 4, 6], [2, 6, 2, 0]],
        ['F'] = [[4, 6, 0, 6, 0, 0], [0, 3, 3, 3]],
        ['A'] = [[0, 0, 2, 6, 4, 0], [0.8f, 2.2f, 3.2f, 2.2f]],
        ['L'] = [[0, 6, 0, 0, 4, 0]],
    };

    /// <summary>The whole logo: the rotor mark above the name.</summary>
    public static List<Shape> Shapes()
    {
        var shapes = RotorMark();
        AddName(shapes);
        return shapes;
    }

    /// <summary>The icon's shapes: the rotor mark on a dark disc that keeps it readable on light and dark panels alike.</summary>
    public static List<Shape> IconShapes()
    {
        var shapes = RotorMark();
        shapes.Insert(0, new Shape(p => Vector2.Distance(p, MarkCentre) - (IconRadius - 2f), Night));
        return shapes;
    }

    private static List<Shape> RotorMark()
    {
        var shapes = new List<Shape>();
        var centre = MarkCentre;
        shapes.Add(new Shape(p => MathF.Abs(Vector2.Distance(p, centre) - 150f) - 9f, Amber));
        for (var blade = 0; blade < 3; blade++)
        {
            var angle = (MathF.PI / 2f) + (blade * MathF.Tau / 3f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-direction.Y, direction.X);
            var root = centre + (direction * 18f);
            var tip = centre + (direction * 128f) + (side * 14f);
            shapes.Add(new Shape(p => Segment(p, root, tip) - 15f, Steel));
        }

        shapes.Add(new Shape(p => Vector2.Distance(p, centre) - 26f, Amber));
        shapes.Add(new Shape(p => Vector2.Distance(p, centre) - 9f, Shadow with { W = 1f }));
        return shapes;
    }

    private static void AddName(List<Shape> shapes)
    {
        const string name = "ROTORFALL";
        const float unit = 11f;
        const float gap = 1.7f;
        var width = ((name.Length * 4f) + ((name.Length - 1) * gap)) * unit;
        var origin = new Vector2(512f - (width / 2f), 40f);
        for (var i = 0; i < name.Length; i++)
        {
            var letterOrigin = origin + new Vector2(i * (4f + gap) * unit, 0f);
            foreach (var stroke in Glyphs[name[i]])
            {
                for (var k = 0; k + 3 < stroke.Length; k += 2)
                {
                    var a = letterOrigin + (new Vector2(stroke[k], stroke[k + 1]) * unit);
                    var b = letterOrigin + (new Vector2(stroke[k + 2], stroke[k + 3]) * unit);
                    shapes.Insert(0, new Shape(p => Segment(p, a + new Vector2(4f, -4f), b + new Vector2(4f, -4f)) - 6f, Shadow));
                    shapes.Add(new Shape(p => Segment(p, a, b) - 5.5f, Steel));
                }
            }
        }
    }

    /// <summary>
    /// The shapes covering <paramref name="point"/>, later ones over earlier ones, edges smoothed over one
    /// pixel of the picture being drawn, <paramref name="pixel"/> logo units wide.
    /// </summary>
    public static Vector4 Paint(List<Shape> shapes, Vector2 point, float pixel = 1f)
    {
        var colour = Vector4.Zero;
        foreach (var shape in shapes)
        {
            var coverage = Math.Clamp(0.5f - (shape.Distance(point) / pixel), 0f, 1f) * shape.Colour.W;
            if (coverage <= 0f)
            {
                continue;
            }

            var alpha = coverage + (colour.W * (1f - coverage));
            var rgb = ((new Vector3(shape.Colour.X, shape.Colour.Y, shape.Colour.Z) * coverage) +
                       (new Vector3(colour.X, colour.Y, colour.Z) * colour.W * (1f - coverage))) / alpha;
            colour = new Vector4(rgb, alpha);
        }

        return colour;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}

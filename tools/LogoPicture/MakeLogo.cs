// Draws the game's logo, a rotor in a ring above the name, into assets/textures/logo.png.
// Run from the repository's folder: dotnet run tools/LogoPicture/MakeLogo.cs
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

const int Width = 1024;
const int Height = 512;

var output = args.Length > 0 ? args[0] : Path.Combine("assets", "textures", "logo.png");
var shapes = Logo.Shapes();
var pixels = new byte[Width * Height * 4];
for (var y = 0; y < Height; y++)
{
    for (var x = 0; x < Width; x++)
    {
        // Samples the pixel's centre and turns y over, since rows run downwards and the logo's y
        // runs upwards: row 0 samples y = 511.5, row 511 samples y = 0.5.
        var colour = Logo.Paint(shapes, new Vector2(x + 0.5f, Height - y - 0.5f));
        var at = ((y * Width) + x) * 4;
        pixels[at] = ToByte(colour.X);
        pixels[at + 1] = ToByte(colour.Y);
        pixels[at + 2] = ToByte(colour.Z);
        pixels[at + 3] = ToByte(colour.W);
    }
}

// GetFullPath lets a bare file name work: on its own it has an empty folder part, which
// CreateDirectory refuses.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllBytes(output, Png.Encode(Width, Height, pixels));
Console.WriteLine($"Wrote {output} ({Width} x {Height})");

static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

/// <summary>A shape of the logo: how far a point lies outside it (negative inside), in pixels, and its colour.</summary>
internal readonly record struct Shape(Func<Vector2, float> Distance, Vector4 Colour);

internal static class Logo
{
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

    /// <summary>
    /// Builds the list in painting order, bottom first: the name's shadows, the ring, the blades,
    /// the hub, then the letters.
    /// </summary>
    public static List<Shape> Shapes()
    {
        var shapes = new List<Shape>();
        var centre = new Vector2(512f, 300f);
        // A band 9 either side of radius 150, so the ring spans radii 141 to 159.
        shapes.Add(new Shape(p => MathF.Abs(Vector2.Distance(p, centre) - 150f) - 9f, Amber));
        for (var blade = 0; blade < 3; blade++)
        {
            // The first blade points straight up; the others follow a third of a turn apart.
            var angle = (MathF.PI / 2f) + (blade * MathF.Tau / 3f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-direction.Y, direction.X);
            var root = centre + (direction * 18f);
            // The sideways 14 slants the blade off its radius: blade 0 runs from (512, 318) to
            // (498, 428).
            var tip = centre + (direction * 128f) + (side * 14f);
            shapes.Add(new Shape(p => Segment(p, root, tip) - 15f, Steel));
        }

        // Added after the blades to hide their rounded inner ends, which reach to within 3 of the
        // centre.
        shapes.Add(new Shape(p => Vector2.Distance(p, centre) - 26f, Amber));
        shapes.Add(new Shape(p => Vector2.Distance(p, centre) - 9f, Shadow with { W = 1f }));

        const string name = "ROTORFALL";
        const float unit = 11f;
        const float gap = 1.7f;
        // Nine letters of 4 units and eight gaps of 1.7 make 49.6 units, 545.6 pixels, so the name
        // starts at x = 239.2.
        var width = ((name.Length * 4f) + ((name.Length - 1) * gap)) * unit;
        var origin = new Vector2(512f - (width / 2f), 40f);
        for (var i = 0; i < name.Length; i++)
        {
            var letterOrigin = origin + new Vector2(i * (4f + gap) * unit, 0f);
            // A letter without an entry in Glyphs throws here, so a changed name may need new
            // strokes.
            foreach (var stroke in Glyphs[name[i]])
            {
                // Steps by one point, not one segment, so each inner point ends a segment and
                // starts the next: the six numbers of 'L' give two segments.
                for (var k = 0; k + 3 < stroke.Length; k += 2)
                {
                    var a = letterOrigin + (new Vector2(stroke[k], stroke[k + 1]) * unit);
                    var b = letterOrigin + (new Vector2(stroke[k + 2], stroke[k + 3]) * unit);
                    // Inserting at the front keeps every shadow beneath all the letters and the
                    // rotor; appended, a shadow would darken the letters before it. The offset is
                    // right and down, as y points up.
                    shapes.Insert(0, new Shape(p => Segment(p, a + new Vector2(4f, -4f), b + new Vector2(4f, -4f)) - 6f, Shadow));
                    shapes.Add(new Shape(p => Segment(p, a, b) - 5.5f, Steel));
                }
            }
        }

        return shapes;
    }

    /// <summary>The shapes covering <paramref name="point"/>, later ones over earlier ones, edges smoothed over one pixel.</summary>
    public static Vector4 Paint(List<Shape> shapes, Vector2 point)
    {
        var colour = Vector4.Zero;
        foreach (var shape in shapes)
        {
            // Distance 0 gives half coverage, half a pixel inside gives full and half a pixel
            // outside none; the shape's own opacity then scales it.
            var coverage = Math.Clamp(0.5f - shape.Distance(point), 0f, 1f) * shape.Colour.W;
            // Skipping also avoids dividing by a zero alpha while nothing has been painted yet.
            if (coverage <= 0f)
            {
                continue;
            }

            // Blends the shape over what is there and divides by the new alpha, so the colour
            // stays unmultiplied as PNG expects. Half-covering steel over a 0.55 shadow gives
            // alpha 0.5 + 0.55 × 0.5 = 0.775.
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
        // Clamping to the segment gives strokes round ends. The ends must differ, or this divides
        // zero by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}

/// <summary>A minimal PNG writer: 8-bit RGBA, one IDAT chunk, no filtering.</summary>
internal static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits a channel, then colour type 6, RGBA; the three bytes left at zero mean standard
        // compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        // The inner block must close the compressor before ToArray, as closing writes the last of
        // the data and its checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a row of 1024 pixels takes
                // 4097 bytes.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }

        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        // Type and data are joined because the checksum covers both, while the length counts the
        // data alone: IEND has length 0 but still a checksum over its four letters.
        var typeAndData = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typeAndData[i] = (byte)type[i];
        }

        data.CopyTo(typeAndData, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit steps for each byte value. For 128, seven shifts
    /// bring the bit to the bottom and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

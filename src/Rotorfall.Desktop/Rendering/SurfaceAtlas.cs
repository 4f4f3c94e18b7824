using Raylib_cs;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Every surface texture in one texture on the card, so that surfaces of all kinds draw in the same batches: a
/// grid of <see cref="Columns"/> × <see cref="Columns"/> cells in the order of <see cref="Surfaces.Names"/>, each
/// picture framed by <see cref="Border"/> pixels of its own opposite edges, so that filtering and the smaller
/// versions near a cell's edge read the picture's continuation, not the neighbouring cell. The lit shader knows
/// this layout by the same numbers.
/// </summary>
internal static unsafe class SurfaceAtlas
{
    public const int Columns = 4;
    public const int Border = 16;
    public const int Cell = Surfaces.Size + (2 * Border);
    public const int Side = Columns * Cell;

    private static Task<AtlasPixels>? reading;

    /// <summary>
    /// Starts reading the surface pictures and building the atlas with its smaller versions on another thread, so that
    /// the first frame to draw a scene only uploads it. No window is needed for this.
    /// </summary>
    public static void StartReading() => reading ??= Task.Run(Read);

    /// <summary>Uploads the atlas, read by <see cref="StartReading"/> or now; a missing picture is drawn plain. Call with the window open.</summary>
    public static Texture2D Load()
    {
        var pixels = Interlocked.Exchange(ref reading, null)?.GetAwaiter().GetResult() ?? Read();
        foreach (var problem in pixels.Problems)
            Log.Error(problem);
        var image = pixels.Image;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Filtered within the nearest of its smaller versions: half the reads of blending two, which the
        // software renderer feels on every textured pixel.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // The pictures are read from their bytes rather than by path, which raylib would note in its log from this thread.
    private static AtlasPixels Read()
    {
        var problems = new List<string>();
        var atlas = new byte[Side * Side * 4];
        atlas.AsSpan().Fill(128);
        for (var surface = 0; surface < Surfaces.Names.Count; surface++)
        {
            var name = Surfaces.Folder + Surfaces.Names[surface] + ".png";
            var path = AssetPaths.Resolve(name);
            var image = path is not null && File.Exists(path) ? Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path)) : default;
            if (image.Data == null || image.Width != Surfaces.Size || image.Height != Surfaces.Size)
            {
                problems.Add($"The surface picture assets/{name} is missing or not {Surfaces.Size} pixels square: that surface draws plain.");
                if (image.Data != null)
                    Raylib.UnloadImage(image);
                continue;
            }

            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            Place(new ReadOnlySpan<byte>(image.Data, Surfaces.Size * Surfaces.Size * 4), surface, atlas);
            Raylib.UnloadImage(image);
        }

        fixed (byte* data = atlas)
        {
            var image = new Image { Data = data, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The smaller versions are built in a copy raylib owns, as building them reallocates its pixels.
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(&copy);
            return new AtlasPixels(copy, problems);
        }
    }

    /// <summary>Copies one picture into its cell, wrapping round into the border.</summary>
    public static void Place(ReadOnlySpan<byte> rgba, int surface, Span<byte> atlas)
    {
        var left = (surface % Columns) * Cell;
        var top = (surface / Columns) * Cell;
        for (var y = 0; y < Cell; y++)
        {
            var sy = (y - Border + Surfaces.Size) % Surfaces.Size;
            for (var x = 0; x < Cell; x++)
            {
                var sx = (x - Border + Surfaces.Size) % Surfaces.Size;
                rgba.Slice(((sy * Surfaces.Size) + sx) * 4, 4).CopyTo(atlas[((((top + y) * Side) + left + x) * 4)..]);
            }
        }
    }
}

/// <summary>The atlas with its smaller versions in memory raylib owns, and what was wrong with the pictures it was built from.</summary>
internal sealed record AtlasPixels(Image Image, List<string> Problems);

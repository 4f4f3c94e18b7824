using Raylib_cs;
using Rotorfall.Desktop.Video;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The engine's textures on the graphics card, uploaded on first use and brought up to date when their
/// version changes: image files and code-made images once, render textures each time they are cleared or
/// show another video frame. Textures nobody has drawn for a while are unloaded.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> stale = [];
    private readonly VideoFrameReader videos = new(AssetPaths.Root);
    private int frame;

    public Texture2D Get(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(Create(texture));
            entries.Add(texture, entry);
        }

        if (entry.Version != texture.Version)
        {
            entry.Version = texture.Version;
            if (texture is RenderTexture target)
                Refresh(target, entry);
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>Counts a frame and, now and then, unloads what has gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeUnload != 0)
            return;
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed >= UnusedFramesBeforeUnload)
                stale.Add(texture);
        }

        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private static Texture2D Create(Texture texture) => texture switch
    {
        ImageTexture { AssetPath: { } asset } => FromFile(texture, asset),
        ImageTexture image => FromPixels(image.Pixels, image.Width, image.Height, mipmaps: true),
        RenderTexture target => Blank(target.Width, target.Height),
        _ => Missing(),
    };

    private static Texture2D FromFile(Texture texture, string asset)
    {
        var path = AssetPaths.Resolve(asset);
        if (path is null || !File.Exists(path))
        {
            Log.Error($"The texture '{texture.Name}' has no file at assets/{asset}: it shows as a checkerboard.");
            return Missing();
        }

        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Log.Error($"The texture '{texture.Name}' at assets/{asset} cannot be read: it shows as a checkerboard.");
            return Missing();
        }

        return UploadWithMipmaps(image);
    }

    private static Texture2D FromPixels(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!mipmaps)
                return Smooth(Raylib.LoadTextureFromImage(image), TextureFilter.Bilinear);

            // The mipmaps are built in a copy raylib owns, as building them reallocates its pixels.
            return UploadWithMipmaps(Raylib.ImageCopy(image));
        }
    }

    /// <summary>
    /// Builds the smaller versions on the processor and uploads them all: the software renderer would
    /// otherwise build them itself, at a cost of up to a tenth of a second the first time. Unloads the image.
    /// </summary>
    private static Texture2D UploadWithMipmaps(Image image)
    {
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Smooth(texture, TextureFilter.Trilinear);
    }

    private static Texture2D Blank(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        return Smooth(new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Bilinear);
    }

    /// <summary>A magenta and black checkerboard, unmistakable where a picture is missing.</summary>
    private static Texture2D Missing()
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            var on = ((i % size) + (i / size)) % 2 == 0;
            pixels[(i * 4) + 0] = on ? (byte)255 : (byte)0;
            pixels[(i * 4) + 2] = on ? (byte)255 : (byte)0;
            pixels[(i * 4) + 3] = 255;
        }

        var made = FromPixels(pixels, size, size, mipmaps: false);
        Raylib.SetTextureFilter(made, TextureFilter.Point);
        return made;
    }

    private static Texture2D Smooth(Texture2D texture, TextureFilter filter)
    {
        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }

    private void Refresh(RenderTexture target, Entry entry)
    {
        var pixels = entry.Scratch ??= new byte[target.Width * target.Height * 4];
        if (target.Content == RenderTextureContent.VideoFrame && target.VideoClip is { } clip)
        {
            var source = videos.Frame(clip, target.VideoFrame);
            if (clip.Width == target.Width && clip.Height == target.Height && source.Length == pixels.Length)
                source.CopyTo(pixels);
            else
                Resample(source, clip.Width, clip.Height, pixels, target.Width, target.Height);
        }
        else
        {
            Fill(pixels, target.ClearColor);
        }

        fixed (byte* data = pixels)
            Raylib.UpdateTexture(entry.Gpu, data);
    }

    private static void Fill(Span<byte> pixels, Engine.Rendering.Color color)
    {
        Span<byte> one = [ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)];
        for (var i = 0; i < pixels.Length; i += 4)
            one.CopyTo(pixels[i..]);
    }

    /// <summary>Nearest-pixel scaling of a frame onto a target of another size.</summary>
    private static void Resample(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int width, int height)
    {
        if (source.Length < sourceWidth * sourceHeight * 4)
        {
            target.Clear();
            return;
        }

        for (var y = 0; y < height; y++)
        {
            var sy = y * sourceHeight / height;
            for (var x = 0; x < width; x++)
            {
                var sx = x * sourceWidth / width;
                source.Slice(((sy * sourceWidth) + sx) * 4, 4).CopyTo(target[(((y * width) + x) * 4)..]);
            }
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private sealed class Entry(Texture2D gpu)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Version { get; set; } = -1;

        public int LastUsed { get; set; }

        public byte[]? Scratch { get; set; }
    }
}

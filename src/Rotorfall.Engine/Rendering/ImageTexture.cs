namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A still picture: either a file under the assets folder that the backend loads (<see cref="AssetPath"/>),
/// or pixels made by code (<see cref="Pixels"/>, rows from the top, 8-bit RGBA).
/// </summary>
public sealed class ImageTexture : Texture
{
    private readonly byte[]? pixels;

    private ImageTexture(string name, int width, int height, string? assetPath, byte[]? pixels)
        : base(name, width, height)
    {
        AssetPath = assetPath;
        this.pixels = pixels;
    }

    /// <summary>Path of the picture relative to the assets folder, when it comes from a file.</summary>
    public string? AssetPath { get; }

    /// <summary>The pixels made by code, <see cref="Texture.Width"/> × <see cref="Texture.Height"/> × 4 bytes; empty for a file.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    public static ImageTexture FromAsset(string name, string assetPath, int width, int height)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetPath);
        return new ImageTexture(name, width, height, assetPath, null);
    }

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels coloured by <paramref name="paint"/>(x, y), y from the top.</summary>
    public static ImageTexture FromPixels(string name, int width, int height, Func<int, int, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var at = ((y * width) + x) * 4;
                data[at] = Color.ToByte(c.R);
                data[at + 1] = Color.ToByte(c.G);
                data[at + 2] = Color.ToByte(c.B);
                data[at + 3] = Color.ToByte(c.A);
            }
        }

        return new ImageTexture(name, width, height, null, data);
    }
}

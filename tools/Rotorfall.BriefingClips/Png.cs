using Rotorfall.Tools;

namespace Rotorfall.BriefingClips;

/// <summary>Writes pictures as 8-bit RGB PNG files, and reads back the ones it wrote.</summary>
public static class Png
{
    public static byte[] Encode(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var pixels = new byte[picture.Width * picture.Height * 3];
        var at = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                (pixels[at], pixels[at + 1], pixels[at + 2]) = picture[x, y];
                at += 3;
            }
        }

        return PngFile.Encode(picture.Width, picture.Height, 3, pixels);
    }

    /// <summary>Reads a PNG of the kind <see cref="Encode"/> writes; anything else is refused.</summary>
    public static Picture Decode(byte[] file)
    {
        var (width, height, channels, pixels) = PngFile.Decode(file);
        if (channels != 3)
            throw new InvalidDataException("not an 8-bit RGB picture");

        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = ((y * width) + x) * 3;
                picture[x, y] = (pixels[at], pixels[at + 1], pixels[at + 2]);
            }
        }

        return picture;
    }
}

using Raylib_cs;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Window;

/// <summary>The window's own icon: the rotor mark in several sizes, from which the desktop picks the one it shows.</summary>
internal static class WindowIcon
{
    /// <summary>The sizes handed to the window; the larger ones the desktop entry installs are for launchers, not title bars.</summary>
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];

    public static string PicturePath(int size) => Path.Combine(AssetPaths.Root, "icons", $"rotorfall-{size}.png");

    /// <summary>Sets the icons on the open window; a missing or unreadable picture only costs the icon, and is said in the log.</summary>
    public static unsafe void Set(LogWriter log)
    {
        var images = new Image[Sizes.Length];
        var loaded = 0;
        foreach (var size in Sizes)
        {
            var path = PicturePath(size);
            var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (image.Width != size || image.Height != size)
            {
                Raylib.UnloadImage(image);
                log.Warning($"the window icon '{path}' is missing or not {size} x {size}");
                continue;
            }

            // The window system takes 32-bit RGBA pixels only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images[loaded++] = image;
        }

        fixed (Image* first = images)
        {
            if (loaded > 0)
                Raylib.SetWindowIcons(first, loaded);
        }

        for (var i = 0; i < loaded; i++)
            Raylib.UnloadImage(images[i]);
    }
}

using Raylib_cs;

namespace Rotorfall.Desktop.Window;

/// <summary>Saves the frame being drawn, exactly as it is about to be shown, as a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before drawing ends: the back buffer still holds the frame then.</summary>
    public static void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (folder is not null)
            Directory.CreateDirectory(folder);

        // Pending batched draws would otherwise reach the buffer only when drawing ends.
        Rlgl.DrawRenderBatchActive();

        // Reads the buffer bottom-up and flips it, so the file is the right way up.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
                throw new IOException($"cannot write the screenshot {fullPath}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

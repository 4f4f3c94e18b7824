/*
 * Turns an asset name into a path inside the assets folder, checks what exists there and hands it
 * to the reader for that kind. Names already carry their kind's folder, so "audio/click" becomes
 * "audio/click.wav". A missing file gives null, while one that is present but unusable throws, so
 * callers can tell the two apart. Nothing is kept between calls. A material needs other assets
 * too, so its textures come through a lookup the caller passes in.
 */
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// Loads an asset from its file under an assets folder: <c>audio/NAME.wav</c>, <c>textures/NAME.png</c>
/// (or <c>textures/NAME.json</c> for a render texture), <c>materials/NAME.json</c>, or the folder <c>video/NAME</c>.
/// </summary>
internal static class AssetFileLoader
{
    /// <summary>Where <paramref name="name"/>'s file would be, relative to the assets folder.</summary>
    public static string[] ExpectedFiles(AssetKind kind, string name) =>
        kind == AssetKind.Texture ? [name + ".png", name + ".json"]
        : kind == AssetKind.VideoClip ? [name + "/"]
        : [name + Extension(kind)];

    /// <summary>The asset read from its file, or null when the folder has no file for it; <paramref name="textures"/> finds a texture a material names.</summary>
    public static ISharedAsset? TryLoad(AssetKind kind, string name, AssetFolder folder, Func<string, Texture> textures)
    {
        if (kind == AssetKind.VideoClip)
        {
            var videoFolder = Resolve(folder, name);
            return Directory.Exists(videoFolder) ? Guarded(folder, name, () => VideoFolderReader.Read(name, folder, name, videoFolder)) : null;
        }

        if (kind == AssetKind.Texture)
        {
            return TryLoadTexture(name, folder);
        }

        var relative = name + Extension(kind);
        var fullPath = Resolve(folder, relative);
        // A file deleted between this check and the read gives an AssetLoadException from Guarded,
        // not null.
        if (!File.Exists(fullPath))
        {
            return null;
        }

        var shown = folder.Show(relative);
        return kind == AssetKind.AudioClip
            ? Guarded(folder, relative, () => WavReader.Read(name, fullPath, shown))
            : Guarded(folder, relative, () => ReadMaterial(name, fullPath, shown, textures));
    }

    private static Texture? TryLoadTexture(string name, AssetFolder folder)
    {
        var image = name + ".png";
        var described = name + ".json";
        var imagePath = Resolve(folder, image);
        var describedPath = Resolve(folder, described);
        var hasImage = File.Exists(imagePath);
        var hasDescription = File.Exists(describedPath);
        // Neither file takes precedence: with both textures/sky.png and textures/sky.json present,
        // the load stops and the message names both.
        if (hasImage && hasDescription)
        {
            throw new AssetLoadException($"texture '{name}' is both {folder.Show(image)} and {folder.Show(described)}: keep one");
        }

        if (hasImage)
        {
            return Guarded(folder, image, () =>
            {
                // Only the width and height are taken here, and the texture receives the path
                // relative to the assets folder, not the full one.
                var (width, height) = PngHeader.ReadSize(imagePath, folder.Show(image));
                return ImageTexture.FromAsset(name, image, width, height);
            });
        }

        return hasDescription ? Guarded(folder, described, () => RenderTextureFile.Read(name, describedPath, folder.Show(described))) : null;
    }

    private static Material ReadMaterial(string name, string fullPath, string shownPath, Func<string, Texture> textures)
    {
        try
        {
            var file = SceneFile.Read(fullPath, shownPath);
            return MaterialReader.Read(file, file.Root, JsonText.Root, name, (textureName, at) =>
            {
                try
                {
                    return textures(textureName);
                }
                catch (AssetLoadException exception)
                {
                    // A failed texture lookup is reported against the place in the material file
                    // that names the texture, not just by the texture's own message.
                    throw file.Error(at, exception.Message);
                }
            });
        }
        catch (SceneLoadException exception)
        {
            // Scene-file errors leave as AssetLoadException, the type the other failures here use,
            // with the first exception kept inside.
            throw new AssetLoadException(exception.Message, exception);
        }
    }

    /// <summary>
    /// Textures and video clips never get here, as both callers handle them first.
    /// </summary>
    private static string Extension(AssetKind kind) => kind == AssetKind.AudioClip ? ".wav" : ".json";

    /// <summary>
    /// With the root /game/assets, "../x.wav" resolves to /game/x.wav and throws before the disk is
    /// checked.
    /// </summary>
    private static string Resolve(AssetFolder folder, string relativePath) =>
        folder.TryResolve(relativePath, out var fullPath)
            ? fullPath
            : throw new AssetLoadException($"'{relativePath}' leads outside the assets folder");

    /// <summary>Runs a reader, turning a failure to read the disk into an error naming the file.</summary>
    private static T Guarded<T>(AssetFolder folder, string relativePath, Func<T> read)
    {
        try
        {
            // The reader must finish its disk work before returning, since a read put off until
            // later would fail outside this catch.
            return read();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"{folder.Show(relativePath)}: cannot be read: {exception.Message}", exception);
        }
    }
}

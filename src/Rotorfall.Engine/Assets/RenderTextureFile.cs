/*
 * Builds a RenderTexture from a JSON file whose two sides must be whole numbers within range.
 * SceneFile does the parsing and words the errors; Read turns its SceneLoadException into an
 * AssetLoadException, keeping the message and the cause.
 */
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Assets;

/// <summary>A render texture described by a file: <c>{ "width": 512, "height": 288 }</c> in pixels.</summary>
internal static class RenderTextureFile
{
    private const int MaxSide = 16384;

    public static RenderTexture Read(string name, string fullPath, string shownPath)
    {
        try
        {
            var file = SceneFile.Read(fullPath, shownPath);
            file.ExpectObject(file.Root, JsonText.Root, "width", "height");
            return new RenderTexture(name, Side(file, "width"), Side(file, "height"));
        }
        catch (SceneLoadException exception)
        {
            throw new AssetLoadException(exception.Message, exception);
        }
    }

    private static int Side(SceneFile file, string key)
    {
        var at = JsonText.Property(JsonText.Root, key);
        var value = file.Required(file.Root, JsonText.Root, key);
        // TryGetInt32 fails on a fraction or a number too large for an int, so 512.5 is refused
        // just as 0 and 16385 are.
        return value.TryGetInt32(out var pixels) && pixels is >= 1 and <= MaxSide
            ? pixels
            : throw file.Expected(at, $"a whole number of pixels from 1 to {MaxSide}", value);
    }
}

using System.Text.Json;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// A material written as a JSON object, inline in a scene or as a material file:
/// <c>{ "color": colour, "texture": name, "keywords": [ ... ], "floats": { name: number }, "colors": { name: colour } }</c>,
/// every key optional. A colour is "#RRGGBB[AA]" or <c>{ "r", "g", "b", "a" }</c>.
/// </summary>
internal static class MaterialReader
{
    private static readonly string[] Keys = ["color", "texture", "keywords", "floats", "colors"];

    /// <summary>The material at <paramref name="path"/>; <paramref name="texture"/> finds a texture by name and the path it was read at.</summary>
    public static Material Read(SceneFile file, JsonElement value, string path, string materialName, Func<string, string, Texture> texture)
    {
        file.ExpectObject(value, path, Keys);
        var material = new Material(materialName);
        if (value.TryGetProperty("color", out var color))
        {
            material.Color = ReadColor(file, color, JsonText.Property(path, "color"));
        }

        if (value.TryGetProperty("texture", out var textureName) && textureName.ValueKind != JsonValueKind.Null)
        {
            var at = JsonText.Property(path, "texture");
            material.MainTexture = texture(file.ExpectString(textureName, at), at);
        }

        if (value.TryGetProperty("keywords", out var keywords))
        {
            var at = JsonText.Property(path, "keywords");
            file.ExpectArray(keywords, at);
            var i = 0;
            foreach (var keyword in keywords.EnumerateArray())
            {
                var keywordPath = JsonText.Index(at, i++);
                var text = file.ExpectString(keyword, keywordPath);
                material.EnableKeyword(text.Length > 0 ? text : throw file.Expected(keywordPath, "a keyword that is not empty", keyword));
            }
        }

        foreach (var (name, number, at) in Properties(file, value, path, "floats"))
        {
            material.SetFloat(name, (float)Numbers.Read(file, number, typeof(float), at));
        }

        foreach (var (name, colour, at) in Properties(file, value, path, "colors"))
        {
            material.SetColor(name, ReadColor(file, colour, at));
        }

        return material;
    }

    private static Color ReadColor(SceneFile file, JsonElement value, string path) => (Color)ValueReader.ReadColor(file, value, typeof(Color), path);

    private static IEnumerable<(string Name, JsonElement Value, string Path)> Properties(SceneFile file, JsonElement material, string path, string key)
    {
        if (!material.TryGetProperty(key, out var properties))
        {
            yield break;
        }

        var at = JsonText.Property(path, key);
        if (properties.ValueKind != JsonValueKind.Object)
        {
            throw file.Expected(at, "an object of property names and values", properties);
        }

        file.ExpectUniqueKeys(properties, at);
        foreach (var property in properties.EnumerateObject())
        {
            yield return (property.Name, property.Value, JsonText.Property(at, property.Name));
        }
    }
}

/*
 * Turns a JSON string into an enum value, checking the names itself before parsing because
 * Enum.Parse alone would accept more than declared names.
 */
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>Enum values by name; a flags enum also takes several names separated by commas.</summary>
internal static class Enums
{
    public static object Read(SceneFile file, JsonElement value, Type type, string path)
    {
        var names = Enum.GetNames(type);
        var expected = $"a {type.Name} name ({string.Join(", ", names)})";
        if (value.ValueKind != JsonValueKind.String)
        {
            throw file.Expected(path, expected, value);
        }

        var text = value.GetString()!;
        var parts = type.IsDefined(typeof(FlagsAttribute), inherit: false)
            ? text.Split(',', StringSplitOptions.TrimEntries)
            : [text];
        // Exact, case-sensitive matching refuses numeric text such as "3", and "A, B" for an enum
        // without flags, where the whole text is one part.
        foreach (var part in parts)
        {
            if (!names.Contains(part, StringComparer.Ordinal))
            {
                throw file.Expected(path, expected, value);
            }
        }

        // Enum.Parse ignores spaces around commas and combines the names' bits: values 1 and 2
        // give 3.
        return Enum.Parse(type, text);
    }
}

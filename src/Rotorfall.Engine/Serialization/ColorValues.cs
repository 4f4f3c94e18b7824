using System.Globalization;
using System.Reflection;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Colours, for any struct shaped as one: exactly four public float fields named r, g, b, a (in either
/// case), or a public constructor (float r, float g, float b, float a). Such a struct also reads from
/// "#RRGGBB" or "#RRGGBBAA".
/// </summary>
internal static class ColorValues
{
    private static readonly string[] Channels = ["r", "g", "b", "a"];

    public static bool IsColor(Type type) => type.IsValueType && (ChannelFields(type) is not null || ChannelConstructor(type) is not null);

    /// <summary>Whether the colour is built through its constructor rather than by setting its fields.</summary>
    public static bool IsConstructedOnly(Type type) => ChannelFields(type) is null && ChannelConstructor(type) is not null;

    public static object Create(Type type, float r, float g, float b, float a)
    {
        if (ChannelFields(type) is { } fields)
        {
            var color = Activator.CreateInstance(type)!;
            float[] values = [r, g, b, a];
            for (var i = 0; i < fields.Length; i++)
            {
                fields[i].SetValue(color, values[i]);
            }

            return color;
        }

        return ChannelConstructor(type)!.Invoke([r, g, b, a]);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" as channels from 0 to 1.</summary>
    public static bool TryParseHex(string text, out float r, out float g, out float b, out float a)
    {
        r = g = b = 0f;
        a = 1f;
        if (text.Length is not (7 or 9) || text[0] != '#' ||
            !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        if (text.Length == 7)
        {
            bits = (bits << 8) | 0xFF;
        }

        r = ((bits >> 24) & 0xFF) / 255f;
        g = ((bits >> 16) & 0xFF) / 255f;
        b = ((bits >> 8) & 0xFF) / 255f;
        a = (bits & 0xFF) / 255f;
        return true;
    }

    private static FieldInfo[]? ChannelFields(Type type)
    {
        var fields = SettableFields.Of(type);
        if (fields.Count != Channels.Length)
        {
            return null;
        }

        var ordered = new FieldInfo[Channels.Length];
        for (var i = 0; i < Channels.Length; i++)
        {
            var field = fields.Values.FirstOrDefault(f => string.Equals(f.Name, Channels[i], StringComparison.OrdinalIgnoreCase));
            if (field is null || field.FieldType != typeof(float))
            {
                return null;
            }

            ordered[i] = field;
        }

        return ordered;
    }

    private static ConstructorInfo? ChannelConstructor(Type type)
    {
        var constructor = type.GetConstructor([typeof(float), typeof(float), typeof(float), typeof(float)]);
        if (constructor is null)
        {
            return null;
        }

        var parameters = constructor.GetParameters();
        for (var i = 0; i < Channels.Length; i++)
        {
            if (!string.Equals(parameters[i].Name, Channels[i], StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
        }

        return constructor;
    }
}

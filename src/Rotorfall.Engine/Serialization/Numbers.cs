/*
 * Turns a JSON number into a boxed value of the exact primitive type a field has, refusing what
 * the type cannot hold. Callers ask IsNumeric about the field type, then Read converts; float,
 * double, decimal and ulong have their own branches, and the other types share one range check
 * over long.
 */
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>Numbers of every primitive numeric type, refused when they do not fit the field.</summary>
internal static class Numbers
{
    /// <summary>
    /// Relies on TypeCode listing the numeric types in one unbroken run from SByte to Decimal. An
    /// enum type passes too, since GetTypeCode reports its underlying type.
    /// </summary>
    public static bool IsNumeric(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    public static object Read(SceneFile file, JsonElement value, Type type, string path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw file.Expected(path, "a number", value);
        }

        var code = Type.GetTypeCode(type);
        switch (code)
        {
            case TypeCode.Single:
                // Read as a double first so the range can be tested before narrowing: 1e39 is
                // refused here instead of becoming an infinite float.
                var single = value.GetDouble();
                return Math.Abs(single) <= float.MaxValue ? (float)single : throw file.Expected(path, "a number that fits a float", value);
            case TypeCode.Double:
                return value.GetDouble();
            case TypeCode.Decimal:
                return value.TryGetDecimal(out var number) ? number : throw file.Expected(path, "a decimal number", value);
            // Kept out of the shared branch because values above long.MaxValue do not fit the long
            // used there.
            case TypeCode.UInt64:
                return value.TryGetUInt64(out var large) ? large : throw file.Expected(path, $"a whole number from 0 to {ulong.MaxValue}", value);
            default:
                var (min, max) = WholeRange(code);
                // A fraction such as 1.5 fails to parse as a long; 300 for a byte parses but
                // exceeds 255. Both get the same message.
                if (!value.TryGetInt64(out var whole) || whole < min || whole > max)
                {
                    throw file.Expected(path, $"a whole number from {min} to {max}", value);
                }

                return Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static (long Min, long Max) WholeRange(TypeCode code) => code switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };
}

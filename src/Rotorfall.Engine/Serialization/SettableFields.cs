using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// The public instance fields a file may set on a type, by name; a field hidden by a derived one is left out.
/// A key written in lower camel case also finds the field spelt with a capital first letter ("clip" sets
/// <c>Clip</c>) when no field has the key's exact name.
/// </summary>
internal static class SettableFields
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Cache = new();

    public static FieldInfo? Find(Type type, string name)
    {
        var fields = Of(type);
        if (fields.TryGetValue(name, out var field))
        {
            return field;
        }

        return name.Length > 0 && char.IsLower(name[0])
            ? fields.GetValueOrDefault(string.Concat(char.ToUpperInvariant(name[0]).ToString(), name.AsSpan(1)))
            : null;
    }

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Build);

    private static Dictionary<string, FieldInfo> Build(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    fields.TryAdd(field.Name, field);
                }
            }
        }

        return fields;
    }
}

/*
 * Turns JSON into typed field values through reflection. SetFields matches each key to a field and
 * passes Read the field's type and current value; Read picks a branch by type, and nested data
 * goes back through Read and SetFields until it reaches simple values. References, assets and
 * scene events go to their own readers. The path grows by one step at each level, so a refusal
 * names the exact spot, while the context stays the same all the way down. ReadColor is static
 * because MaterialReader also calls it, without a reader instance.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Sets public fields from JSON values by the field's type: numbers, strings, bools, enums by name,
/// vectors and rotations, colours, references, shared assets, scene events, arrays, lists and plain data (objects whose
/// public fields are set by name, recursively). A struct keeps the fields the file leaves out; a class is
/// made anew from its parameterless constructor.
/// </summary>
internal sealed class ValueReader
{
    private readonly ReferenceReader references;
    private readonly SceneEventReader events;
    private readonly AssetReader assets;

    public ValueReader(ComponentTypes types, TemplateCache templates, AssetReader assets)
    {
        references = new ReferenceReader(types, templates);
        this.assets = assets;
        // The event reader receives this object before its constructor has finished, so the other
        // two readers are assigned first.
        events = new SceneEventReader(types, this);
    }

    /// <summary>Sets the fields named in the JSON object <paramref name="fields"/> on <paramref name="target"/>.</summary>
    public void SetFields(object target, JsonElement fields, string path, in ValueContext context)
    {
        var type = target.GetType();
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw context.File.Expected(path, $"an object of {type.Name} fields", fields);
        }

        context.File.ExpectUniqueKeys(fields, path);
        // Catches two spellings of one field: "clip" and "Clip" are different keys, so they pass
        // the unique-key check, yet both can find the field Clip.
        var set = new HashSet<FieldInfo>();
        foreach (var property in fields.EnumerateObject())
        {
            var at = JsonText.Property(path, property.Name);
            var field = SettableFields.Find(type, property.Name)
                ?? throw context.File.Error(at, $"{type.Name} has no public field '{property.Name}'");
            if (!set.Add(field))
            {
                throw context.File.Error(at, $"{type.Name}.{field.Name} is set twice");
            }

            // For a struct field, GetValue returns a boxed copy. Read changes that box, and only
            // this SetValue stores the result in the target.
            field.SetValue(target, Read(property.Value, field.FieldType, at, context, field.GetValue(target)));
        }
    }

    /// <summary>
    /// The order of the tests matters: types with a reader of their own must be caught before the
    /// general null and plain-data branches, which could otherwise claim them. The existing value
    /// matters only to scene events and structs; without one, a struct starts from its default.
    /// </summary>
    public object? Read(JsonElement value, Type type, string path, in ValueContext context, object? existing = null)
    {
        var file = context.File;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return value.ValueKind == JsonValueKind.Null ? null : Read(value, underlying, path, context, existing);
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.Null ? null : file.ExpectString(value, path);
        }

        if (type == typeof(bool))
        {
            return file.ExpectBool(value, path);
        }

        if (type.IsEnum)
        {
            return Enums.Read(file, value, type, path);
        }

        if (Numbers.IsNumeric(type))
        {
            return Numbers.Read(file, value, type, path);
        }

        if (Vectors.IsVector(type))
        {
            return Vectors.Read(file, value, type, path);
        }

        if (type == typeof(SceneEvent))
        {
            return events.Read(value, path, context, existing as SceneEvent);
        }

        if (ReferenceReader.IsReference(type))
        {
            return references.Read(value, type, path, context);
        }

        if (AssetReader.IsAsset(type))
        {
            return assets.Read(value, type, path, context);
        }

        // Covers arrays, lists and classes. A null for a plain struct goes on to SetFields, which
        // refuses it because it is not an object.
        if (value.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        if (type.IsSZArray)
        {
            return ReadArray(value, type, path, context);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(value, type, path, context);
        }

        // A colour with settable fields that is written as an object skips this branch and is read
        // as plain data, so it keeps omitted channels: { "r": 0 } over (1, 1, 1, 1) gives (0, 1,
        // 1, 1). ReadColor would give (0, 0, 0, 1).
        if (ColorValues.IsColor(type) && (value.ValueKind == JsonValueKind.String || ColorValues.IsConstructedOnly(type)))
        {
            return ReadColor(file, value, type, path);
        }

        if (IsPlainData(type))
        {
            var target = type.IsValueType ? existing ?? Activator.CreateInstance(type)! : Construct(file, type, path);
            SetFields(target, value, path, context);
            return target;
        }

        // Reached by, for example, delegates, abstract types and classes without a public
        // parameterless constructor.
        throw file.Error(path, $"a field of type {type.Name} cannot be set from a file");
    }

    private Array ReadArray(JsonElement value, Type arrayType, string path, in ValueContext context)
    {
        context.File.ExpectArray(value, path);
        var elementType = arrayType.GetElementType()!;
        var array = TypedLists.CreateArray(arrayType, value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // No existing value is passed, so omitted fields of a struct element come from a new
            // instance, not from the array the field held before.
            array.SetValue(Read(item, elementType, JsonText.Index(path, i), context), i);
            i++;
        }

        return array;
    }

    private IList ReadList(JsonElement value, Type listType, string path, in ValueContext context)
    {
        // The result is a new list that replaces the field's current one; nothing is appended or
        // merged.
        context.File.ExpectArray(value, path);
        var elementType = listType.GetGenericArguments()[0];
        var list = TypedLists.CreateList(listType, value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(Read(item, elementType, JsonText.Index(path, i), context));
            i++;
        }

        return list;
    }

    /// <summary>A colour of type <paramref name="type"/> from "#RRGGBB[AA]" or <c>{ "r", "g", "b", "a" }</c>.</summary>
    internal static object ReadColor(SceneFile file, JsonElement value, Type type, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            // For example, "#FF0000" gives (1, 0, 0, 1), since six digits imply full alpha.
            return ColorValues.TryParseHex(value.GetString()!, out var r, out var g, out var b, out var a)
                ? ColorValues.Create(type, r, g, b, a)
                : throw file.Expected(path, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", value);
        }

        file.ExpectObject(value, path, "r", "g", "b", "a");
        // Omitted colour channels become 0 and omitted alpha 1, so { "r": 1 } is opaque red.
        return ColorValues.Create(
            type,
            Channel(file, value, path, "r", 0f),
            Channel(file, value, path, "g", 0f),
            Channel(file, value, path, "b", 0f),
            Channel(file, value, path, "a", 1f));
    }

    private static float Channel(SceneFile file, JsonElement color, string path, string name, float absent) =>
        color.TryGetProperty(name, out var value) ? (float)Numbers.Read(file, value, typeof(float), JsonText.Property(path, name)) : absent;

    /// <summary>
    /// Requiring at least one settable field makes Read refuse a type such as DateTime instead of
    /// accepting an object that could set nothing.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        !type.IsAbstract && !type.IsPointer && !type.IsByRef && !typeof(Delegate).IsAssignableFrom(type) &&
        (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null) &&
        SettableFields.Of(type).Count > 0;

    /// <summary>
    /// Activator wraps an exception thrown by the constructor, so the inner message is reported,
    /// along with the JSON path.
    /// </summary>
    private static object Construct(SceneFile file, Type type, string path)
    {
        try
        {
            return Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException exception)
        {
            throw file.Error(path, $"creating a {type.Name} failed: {exception.InnerException?.Message}");
        }
    }
}

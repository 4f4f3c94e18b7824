/*
 * Copies an object tree in two passes. CopyTree first builds the bare objects, transforms and
 * components, and enters each original with its copy in a map; CopyConfiguration then fills the
 * components' public fields through CopyValue, which looks references up in that map. The order
 * matters: a field may point to an object anywhere in the tree, so the whole tree must be mapped
 * before the first field is copied. The map lives for one Instantiate call, while the reflection
 * results are cached per type in static dictionaries.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rotorfall.Engine;

/// <summary>
/// Copies an object tree with its components' configuration (their public fields). References to
/// objects and components inside the copied tree point to the copies; references outside it, and
/// shared assets, are kept; lists, arrays and plain data records are copied.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Hosts may run on several threads at once, so the caches are concurrent; what they hold
    /// depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ConfigFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFields = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainValues = new();

    public static SceneObject Instantiate(SceneObject original, GameHost host, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        // Keys are compared by identity, so two records that are merely equal still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // A snapshot, because copying fields adds lists and records to the map, which would break
        // an enumeration of it. Transforms are left out, as CopyTree sets their values itself.
        var pairs = map.Where(p => p.Key is Component and not Transform).ToArray();
        foreach (var (source, target) in pairs)
        {
            CopyConfiguration((Component)source, (Component)target, map);
        }

        // Joins the host last, when every component already has its configuration.
        copy.GoLive(host, parent, placement);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        // Starts at 1, relying on slot 0 being the transform, which is copied above.
        for (var i = 1; i < source.ComponentCount; i++)
        {
            var component = source.ComponentAt(i);
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            if (component is Behaviour { Enabled: false } && clone is Behaviour behaviour)
            {
                behaviour.Enabled = false;
            }

            copy.AddComponent(clone);
            map[component] = clone;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = CopyTree(source.Transform.GetChild(i).SceneObject, map);
            // Keeps the local placement just copied instead of recomputing it from the world
            // placement.
            child.Transform.SetParent(copy.Transform, keepWorldPlacement: false);
        }

        return copy;
    }

    private static void CopyConfiguration(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in ConfigFields.GetOrAdd(source.GetType(), FindConfigFields))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate or Type or ISharedAsset:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        // Two fields that share one list share one copy as well, and a cycle ends here.
        if (map.TryGetValue(value, out var copied))
        {
            return copied;
        }

        switch (value)
        {
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Mapped before its elements are copied, so an element that leads back to the
                // array finds the copy instead of recursing forever.
                map[value] = arrayCopy;
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return arrayCopy;
            // Matches List<T> itself; a class derived from it is copied field by field below.
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = TypedLists.CreateList(type, list.Count);
                map[value] = listCopy;
                foreach (var item in list)
                {
                    listCopy.Add(CopyValue(item, map));
                }

                return listCopy;
        }

        if (type.IsValueType)
        {
            // Plain values (a vector, a colour, a matrix) are copied whole as they are set; only a value holding
            // references has its fields copied, so those that lead into the copied tree lead into the copy.
            return PlainValues.GetOrAdd(type, HoldsNoReferences) ? value : CopyFields(value, RuntimeHelpers.GetUninitializedObject(type), type, map);
        }

        // No constructor runs, so a record needs no parameterless one; a field marked NotCopied
        // stays zero or null.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        return CopyFields(value, record, type, map);
    }

    /// <summary>
    /// A struct arrives boxed as target, so SetValue writes into that box and the filled box is
    /// returned.
    /// </summary>
    private static object CopyFields(object source, object target, Type type, Dictionary<object, object> map)
    {
        foreach (var field in DataFields.GetOrAdd(type, FindDataFields))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }

        return target;
    }

    /// <summary>
    /// Read-only and NotCopied fields keep what the clone's own constructor gave them.
    /// </summary>
    private static FieldInfo[] FindConfigFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NotCopiedAttribute)))
            .ToArray();

    /// <summary>
    /// Looks through nested structs: one of three floats passes, one with a string field does not.
    /// </summary>
    private static bool HoldsNoReferences(Type valueType) =>
        valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType.IsPointer || (f.FieldType.IsValueType && f.FieldType != valueType && HoldsNoReferences(f.FieldType)));

    /// <summary>
    /// Walks the base types because GetFields leaves out a base class's private fields;
    /// DeclaredOnly keeps a field from being listed twice. Read-only fields are included, since no
    /// constructor has set them.
    /// </summary>
    private static FieldInfo[] FindDataFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NotCopiedAttribute))));
        }

        return [.. fields];
    }
}

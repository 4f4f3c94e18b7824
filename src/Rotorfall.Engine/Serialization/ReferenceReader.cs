/*
 * Reads a JSON value into the scene object or component that a reference field should hold. Read
 * first finds a target object, through ObjectPaths for a path or through the template cache for a
 * template name, then checks the optional component type against the field type. Select makes the
 * last step from the object to the value the field takes. Paths are resolved at once, so the
 * object tree must be complete before Read is called.
 */
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// References to scene objects, components (and interfaces components implement) and templates. A value
/// is an object path, or <c>{ "object": path }</c> or <c>{ "template": name }</c>, either with an optional
/// <c>"component": type</c>. A path alone, for a component field, means that object's first component of
/// the field's type.
/// </summary>
internal sealed class ReferenceReader(ComponentTypes types, TemplateCache templates)
{
    /// <summary>
    /// Every interface type counts as a reference here, whether or not a component implements it.
    /// </summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    /// <summary>
    /// JSON null gives a null reference. A string is a path with no component named, so the field's
    /// own type picks the component.
    /// </summary>
    public object? Read(JsonElement value, Type type, string path, in ValueContext context)
    {
        var file = context.File;
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                return Select(file, ObjectPaths.Resolve(context, value.GetString()!, path), type, null, path);
            case JsonValueKind.Object:
                break;
            default:
                throw file.Expected(path, "an object path or a reference object", value);
        }

        file.ExpectObject(value, path, "object", "template", "component");
        var hasObject = value.TryGetProperty("object", out var objectPath);
        var hasTemplate = value.TryGetProperty("template", out var templateName);
        // The two flags are equal when both keys are present and when neither is, so this one test
        // refuses both cases.
        if (hasObject == hasTemplate)
        {
            throw file.Error(path, "a reference names either \"object\" or \"template\"");
        }

        SceneObject target;
        if (hasObject)
        {
            var at = JsonText.Property(path, "object");
            target = ObjectPaths.Resolve(context, file.ExpectString(objectPath, at), at);
        }
        else
        {
            var at = JsonText.Property(path, "template");
            // The reference points to the root object the template cache returns for that name,
            // not to a placement of the template in the scene.
            target = templates.GetRoot(file.ExpectString(templateName, at), file, at);
        }

        Type? component = null;
        if (value.TryGetProperty("component", out var componentName))
        {
            var at = JsonText.Property(path, "component");
            if (!types.TryResolve(file.ExpectString(componentName, at), out component, out var error))
            {
                throw file.Error(at, error);
            }

            // The named component may be the field's type or anything assignable to it. No
            // component type is assignable to SceneObject, so for such a field the key is refused
            // whatever it names.
            if (!type.IsAssignableFrom(component))
            {
                throw file.Error(at, type == typeof(SceneObject)
                    ? "a scene object field takes no component"
                    : $"{component.Name} is not a {type.Name}");
            }
        }

        return Select(file, target, type, component, path);
    }

    private static object Select(SceneFile file, SceneObject target, Type type, Type? component, string path)
    {
        if (type == typeof(SceneObject))
        {
            return target;
        }

        // A named component narrows the search: a field of type Behaviour that names a derived
        // type looks for that derived type, not for the object's first behaviour.
        var wanted = component ?? type;
        return target.GetComponent(wanted) ?? throw file.Error(path, $"'{target.Name}' has no {wanted.Name}");
    }
}

/*
 * Turns a JSON array into the calls of a scene event, in array order. For each call, ReadCall
 * resolves the target object, then the component type, then looks up which parameter types the
 * operation accepts on that type, and only then reads the argument, because those types decide how
 * its JSON is understood. Targets are found by path, so the objects must exist and be in place
 * before Read runs.
 */
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Scene events: an array of calls <c>{ "target": path, "component": type, "operation": name, "argument": value }</c>.
/// The argument is optional and read as the operation's parameter type; the component "SceneObject"
/// stands for the object itself, whose operation is SetActive(bool).
/// </summary>
internal sealed class SceneEventReader(ComponentTypes types, ValueReader values)
{
    private const string ObjectItself = nameof(SceneObject);

    /// <summary>
    /// With an existing event the calls are added after those it already holds, and that same
    /// instance is returned; a new event is made only when existing is null.
    /// </summary>
    public SceneEvent Read(JsonElement value, string path, in ValueContext context, SceneEvent? existing)
    {
        var file = context.File;
        file.ExpectArray(value, path);
        var sceneEvent = existing ?? new SceneEvent();
        var i = 0;
        foreach (var call in value.EnumerateArray())
        {
            sceneEvent.AddCall(ReadCall(call, JsonText.Index(path, i), context));
            i++;
        }

        return sceneEvent;
    }

    private SceneCall ReadCall(JsonElement call, string path, in ValueContext context)
    {
        var file = context.File;
        file.ExpectObject(call, path, "target", "component", "operation", "argument");
        var targetPath = JsonText.Property(path, "target");
        // The same path context serves the target and the argument, so a relative path in either
        // starts from the object that holds the event, not from the target.
        var target = ObjectPaths.Resolve(context, file.ExpectString(file.Required(call, path, "target"), targetPath), targetPath);

        var componentPath = JsonText.Property(path, "component");
        var componentName = file.ExpectString(file.Required(call, path, "component"), componentPath);
        var component = ResolveComponent(file, componentName, componentPath);

        var operationPath = JsonText.Property(path, "operation");
        var operation = file.ExpectString(file.Required(call, path, "operation"), operationPath);
        // An empty list means the operation is unknown. A null entry stands for a form without an
        // argument, and each other entry is a parameter type that one form takes.
        var parameters = SceneOperations.ParameterTypes(component, operation);
        if (parameters.Count == 0)
        {
            throw file.Error(operationPath, $"{component.Name} has no operation '{operation}'");
        }

        // Leaving the key out differs from writing null: without the key only a form with no
        // argument will do, while an explicit null goes to ReadArgument and is read as a parameter
        // type.
        if (!call.TryGetProperty("argument", out var argument))
        {
            return parameters.Contains(null)
                ? new SceneCall(target, component, operation)
                : throw file.Error(operationPath, $"{component.Name}.{operation} needs an argument");
        }

        return new SceneCall(target, component, operation, ReadArgument(argument, parameters, component, operation, JsonText.Property(path, "argument"), context));
    }

    private Type ResolveComponent(SceneFile file, string name, string path)
    {
        // Tested before the type lookup, since SceneObject is not a component and would fail the
        // behaviour test below.
        if (name == ObjectItself)
        {
            return typeof(SceneObject);
        }

        if (!types.TryResolve(name, out var component, out var error))
        {
            throw file.Error(path, error);
        }

        return typeof(Behaviour).IsAssignableFrom(component)
            ? component
            : throw file.Error(path, $"{name} is not a behaviour: scene events call behaviours or the object itself (\"{ObjectItself}\")");
    }

    /// <summary>The argument read as the first of the operation's parameter types that takes it.</summary>
    private object? ReadArgument(JsonElement argument, IReadOnlyList<Type?> parameters, Type component, string operation, string path, in ValueContext context)
    {
        // The first refusal is kept and thrown if no type fits, so the message speaks of the first
        // parameter type tried. It stays null only when the list holds nothing but null entries,
        // and then the message says that no argument is taken.
        SceneLoadException? firstError = null;
        foreach (var parameter in parameters)
        {
            if (parameter is null)
            {
                continue;
            }

            // A refusal only moves on to the next type, so list order decides when several fit.
            // With int before float, 2 is taken as an int, while 2.5 is refused there and then
            // read as a float.
            try
            {
                return values.Read(argument, parameter, path, context);
            }
            catch (SceneLoadException error)
            {
                firstError ??= error;
            }
        }

        throw firstError ?? context.File.Error(path, $"{component.Name}.{operation} takes no argument");
    }
}

/*
 * Turns parsed scene and template files into object trees and then fills in their component
 * fields. BuildScene and BuildTemplate both run a first pass, where BuildObject creates an object,
 * its settings, components and children recursively, and AddComponent queues each "fields" element
 * in a shared pending list. SetPendingFields is the second pass over that list. Each queued entry
 * carries its own FileScope, so paths and messages still belong to the file the fields came from.
 * The place callback decides where a finished object goes: into the scene's roots or under a
 * parent.
 */
using System.Reflection;
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Builds detached object trees from scene and template files in two passes: first every object and
/// component, then every field, so that references may point anywhere in the composed scene. No lifecycle
/// runs: the host brings the trees to life after they are complete.
/// </summary>
internal sealed class SceneTreeBuilder(ComponentTypes types, TemplateCache templates, ValueReader values, SceneIncludes includes)
{
    /// <summary>
    /// The keys an object entry may have. "include" is absent because BuildEntries takes such
    /// entries aside before this list is checked.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "template", "overrides", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    /// <summary>
    /// Filled during the first pass, also by templates expanded within it, and emptied by
    /// SetPendingFields. List order is the order in which the fields are set.
    /// </summary>
    private readonly List<PendingFields> pending = [];

    /// <summary>A scene file, <c>{ "objects": [ ... ] }</c>: its root objects, with those of the files it includes in their places.</summary>
    public IReadOnlyList<SceneObject> BuildScene(SceneFile file)
    {
        // Must come before any entry is read, or an include of this same file would not be seen as
        // a cycle. The mark is not taken off again, and HostLoader gives each builder its own
        // SceneIncludes.
        includes.Start(file);
        var scope = FileScope.ForScene(file);
        var roots = new List<SceneObject>();
        // Each root goes to two places: the scope, where object paths look it up, and the result.
        // Roots from included files come through this same callback.
        BuildSceneObjects(scope, root =>
        {
            scope.AddRoot(root);
            roots.Add(root);
        });
        SetPendingFields();
        return roots;
    }

    /// <summary>A template file, whose top level is one object: its root, with every field set.</summary>
    public SceneObject BuildTemplate(SceneFile file)
    {
        // Adds the root to the template's scope before the fields are set, so paths inside the
        // template can start from it.
        var root = BuildTemplateTree(FileScope.ForTemplate(file));
        SetPendingFields();
        return root;
    }

    /// <summary>
    /// Serves the first scene file and included ones alike. An included file's objects go to the
    /// place of the array that holds the include, so an include inside "children" yields children,
    /// although paths in that file still start from the scene's roots.
    /// </summary>
    private void BuildSceneObjects(FileScope scope, Action<SceneObject> place)
    {
        var file = scope.File;
        file.ExpectObject(file.Root, JsonText.Root, "objects");
        var objectsPath = JsonText.Property(JsonText.Root, "objects");
        var objects = file.Required(file.Root, JsonText.Root, "objects");
        file.ExpectArray(objects, objectsPath);
        BuildEntries(scope, objects, objectsPath, place);
    }

    /// <summary>The objects of an <c>objects</c> or <c>children</c> array, each given to <paramref name="place"/> in order, includes expanded where they stand.</summary>
    private void BuildEntries(FileScope scope, JsonElement entries, string path, Action<SceneObject> place)
    {
        var i = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            // The index counts entries of the file, not objects made: if entry 1 includes three
            // objects, the next entry is still reported as [2].
            var at = JsonText.Index(path, i++);
            // The kind is tested first because TryGetProperty throws on anything but an object.
            // Such an entry goes on to BuildObject, which refuses it with the file and path.
            if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("include", out var include))
            {
                Include(scope, entry, include, at, place);
            }
            else
            {
                place(BuildObject(scope, entry, at));
            }
        }
    }

    private void Include(FileScope scope, JsonElement entry, JsonElement include, string path, Action<SceneObject> place)
    {
        var file = scope.File;
        // An include entry can hold nothing else, so a name or position written beside it is
        // refused rather than dropped.
        file.ExpectObject(entry, path, "include");
        var at = JsonText.Property(path, "include");
        if (scope.IsTemplate)
        {
            throw file.Error(at, "a template cannot include scene files");
        }

        // Within reads the file and guards against cycles while the callback runs. The included
        // scope shares this scope's root list and adds this file and path to its Via.
        includes.Within(file.ExpectString(include, at), file, at, inner => BuildSceneObjects(scope.Included(inner, at), place));
    }

    private SceneObject BuildTemplateTree(FileScope scope)
    {
        var root = BuildObject(scope, scope.File.Root, JsonText.Root);
        // The root is recorded under the name from the template file, before BuildObject can
        // rename the placed copy. Adding it after its tree is built is early enough, since queued
        // fields are read only later.
        scope.AddRoot(root);
        return root;
    }

    private SceneObject BuildObject(FileScope scope, JsonElement element, string path)
    {
        var file = scope.File;
        file.ExpectObject(element, path, ObjectKeys);
        SceneObject target;
        if (element.TryGetProperty("template", out var template))
        {
            var at = JsonText.Property(path, "template");
            // The callback builds the template's tree with this same builder, so its component
            // fields join the same pending list and are set together with the scene's.
            target = templates.Expand(file.ExpectString(template, at), file, at, inner => BuildTemplateTree(scope.Placed(inner, at)));
            if (element.TryGetProperty("name", out var name))
            {
                target.Name = ReadName(file, name, JsonText.Property(path, "name"));
            }

            if (element.TryGetProperty("overrides", out var overrides))
            {
                // Runs after the template's own fields are queued. The list is worked through in
                // order, so an entry appended here is set after them.
                TemplateOverrides.Read(types, scope, target, overrides, JsonText.Property(path, "overrides"), pending);
            }
        }
        else
        {
            // "overrides" passes the key check above, so without this test it would be ignored on
            // a plain object.
            if (element.TryGetProperty("overrides", out _))
            {
                throw file.Error(JsonText.Property(path, "overrides"), "only a template placement has overrides");
            }

            target = SceneObject.CreateTemplate(ReadName(file, file.Required(element, path, "name"), JsonText.Property(path, "name")));
        }

        // Comes after template expansion, so the entry's settings win over the template's. The
        // components and children below are likewise added to those the template brought.
        ApplySettings(file, target, element, path);
        if (element.TryGetProperty("components", out var components))
        {
            var at = JsonText.Property(path, "components");
            file.ExpectArray(components, at);
            var i = 0;
            foreach (var component in components.EnumerateArray())
            {
                AddComponent(scope, target, component, JsonText.Index(at, i++));
            }
        }

        if (element.TryGetProperty("children", out var children))
        {
            var at = JsonText.Property(path, "children");
            file.ExpectArray(children, at);
            // Each child is complete before it is attached. With keepWorldPlacement false its
            // values stay local: a child at (1, 0, 0) keeps that local position under a parent at
            // (5, 0, 0).
            BuildEntries(scope, children, at, child => child.Transform.SetParent(target.Transform, keepWorldPlacement: false));
        }

        return target;
    }

    private static string ReadName(SceneFile file, JsonElement value, string path)
    {
        var name = file.ExpectString(value, path);
        // A '/' in a name would make the object unreachable, because ObjectPaths splits its text
        // there.
        return name.Length > 0 && !name.Contains('/', StringComparison.Ordinal)
            ? name
            : throw file.Expected(path, "a name that is not empty and has no '/'", value);
    }

    /// <summary>
    /// Sets only what the entry names. A missing key leaves the value as it is: the template's for
    /// a placement, the new object's own otherwise.
    /// </summary>
    private static void ApplySettings(SceneFile file, SceneObject target, JsonElement element, string path)
    {
        if (element.TryGetProperty("tag", out var tag))
        {
            target.Tag = file.ExpectString(tag, JsonText.Property(path, "tag"));
        }

        if (element.TryGetProperty("layer", out var layer))
        {
            target.Layer = layer.TryGetInt32(out var number) && number is >= 0 and <= 31
                ? number
                : throw file.Expected(JsonText.Property(path, "layer"), "a layer from 0 to 31", layer);
        }

        if (element.TryGetProperty("active", out var active))
        {
            target.SetActive(file.ExpectBool(active, JsonText.Property(path, "active")));
        }

        if (element.TryGetProperty("position", out var position))
        {
            target.Transform.LocalPosition = Vectors.ReadVector3(file, position, JsonText.Property(path, "position"));
        }

        if (element.TryGetProperty("rotation", out var rotation))
        {
            target.Transform.LocalRotation = Vectors.ReadRotation(file, rotation, JsonText.Property(path, "rotation"));
        }

        if (element.TryGetProperty("scale", out var scale))
        {
            target.Transform.LocalScale = Vectors.ReadVector3(file, scale, JsonText.Property(path, "scale"));
        }
    }

    private void AddComponent(FileScope scope, SceneObject owner, JsonElement element, string path)
    {
        var file = scope.File;
        file.ExpectObject(element, path, ComponentKeys);
        var typePath = JsonText.Property(path, "type");
        var name = file.ExpectString(file.Required(element, path, "type"), typePath);
        if (!types.TryResolve(name, out var type, out var error))
        {
            throw file.Error(typePath, error);
        }

        if (type == typeof(Transform))
        {
            throw file.Error(typePath, "every object has its transform: set it with position, rotation and scale");
        }

        // Checked ahead of AddComponent so that a type that cannot be created gets a clear
        // message. GetConstructor called this way finds only a public constructor.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw file.Error(typePath, $"{name} cannot be added: it is abstract or has no parameterless constructor");
        }

        Component component;
        try
        {
            // Reflection wraps what a component's constructor throws, so the message below uses
            // the inner exception, which holds the real reason.
            component = owner.AddComponent(type);
        }
        catch (TargetInvocationException exception)
        {
            throw file.Error(typePath, $"creating {name} failed: {exception.InnerException?.Message}");
        }

        if (element.TryGetProperty("enabled", out var enabled))
        {
            var at = JsonText.Property(path, "enabled");
            // The key is refused on a component that is not a behaviour, even when its value is
            // true.
            if (component is not Behaviour behaviour)
            {
                throw file.Error(at, $"{name} is not a behaviour and has no enabled flag");
            }

            behaviour.Enabled = file.ExpectBool(enabled, at);
        }

        if (element.TryGetProperty("fields", out var fields))
        {
            // The fields are stored unread, because a reference in them may name an object that
            // comes later in the file or in another one. A mistake inside them therefore shows
            // only in the second pass.
            pending.Add(new PendingFields(scope, component, fields, JsonText.Property(path, "fields")));
        }
    }

    private void SetPendingFields()
    {
        foreach (var (scope, component, fields, path) in pending)
        {
            try
            {
                values.SetFields(component, fields, path, new ValueContext(scope, component.SceneObject));
            }
            catch (SceneLoadException refusal) when (scope.Via.Length > 0)
            {
                throw new SceneLoadException(scope.Via + refusal.Message, refusal);
            }
        }

        // Leaves nothing queued, so another build with this builder would not set these fields
        // again.
        pending.Clear();
    }

}

/// <summary>Fields of a component to set once every object of the build exists, read in the given scope.</summary>
internal readonly record struct PendingFields(FileScope Scope, Component Component, JsonElement Fields, string Path);

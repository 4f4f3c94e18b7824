using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// A template placement's <c>"overrides"</c>: field settings for components of the placed copy, each naming an
/// object by its path inside the template and a component it has. They are read in the placing file (so they
/// may name its objects) after the template's own settings, which they overrule.
/// </summary>
internal static class TemplateOverrides
{
    public static void Read(ComponentTypes types, FileScope scope, SceneObject copy, JsonElement overrides, string path, List<PendingFields> pending)
    {
        var file = scope.File;
        file.ExpectArray(overrides, path);
        var i = 0;
        foreach (var entry in overrides.EnumerateArray())
        {
            var at = JsonText.Index(path, i++);
            file.ExpectObject(entry, at, "object", "component", "fields");
            var objectPath = JsonText.Property(at, "object");
            var target = ObjectPaths.InTemplate(file, copy, file.ExpectString(file.Required(entry, at, "object"), objectPath), objectPath);
            var typePath = JsonText.Property(at, "component");
            var typeName = file.ExpectString(file.Required(entry, at, "component"), typePath);
            if (!types.TryResolve(typeName, out var type, out var error))
            {
                throw file.Error(typePath, error);
            }

            var component = target.GetComponent(type) ?? throw file.Error(typePath, $"'{target.Name}' has no {typeName}");
            pending.Add(new PendingFields(scope, component, file.Required(entry, at, "fields"), JsonText.Property(at, "fields")));
        }
    }
}

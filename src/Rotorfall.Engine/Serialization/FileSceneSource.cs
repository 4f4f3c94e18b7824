using System.Reflection;
using System.Runtime.CompilerServices;
using Rotorfall.Engine.Assets;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Scenes and templates read from JSON files under an assets folder: a scene named "Game" is
/// <c>scenes/Game.json</c>, the template "Enemies/Soldier" is <c>templates/Enemies/Soldier.json</c>.
/// </summary>
/// <remarks>
/// <para>A scene file is <c>{ "objects": [ object, ... ] }</c>; a template file is one object. An object is
/// <c>{ "name", "tag", "layer" (0 to 31), "active", "position" [x, y, z], "rotation" [x, y, z] Euler degrees
/// or [x, y, z, w] quaternion, "scale" [x, y, z], "components": [ ... ], "children": [ ... ] }</c>, only
/// "name" being required; with <c>"template": name</c> instead, the object is a fresh copy of that template,
/// and its other keys rename, place and extend the copy, whose components' fields
/// <c>"overrides": [ { "object": path in the template, "component": type, "fields": { ... } } ]</c> set. An entry
/// <c>{ "include": "Game/Sector1" }</c> of a scene file's objects or children puts the root objects of
/// <c>scenes/Game/Sector1.json</c> there.</para>
/// <para>A component is <c>{ "type": name, "enabled": bool, "fields": { field: value, ... } }</c>. Types are
/// found by simple name (or full name) among the engine's component types and those of the given
/// assemblies. Field values by field type: numbers; strings; true/false; enum names ("A, B" for flags);
/// vectors as arrays <c>[x, y]</c>, <c>[x, y, z]</c>, <c>[x, y, z, w]</c>; quaternions as rotations above;
/// colours (a struct of four float fields r, g, b, a, or with such a constructor) as "#RRGGBB[AA]" or
/// <c>{ "r", "g", "b", "a" }</c>; arrays and lists as JSON arrays; plain data as objects of its public
/// fields; null for references and classes.</para>
/// <para>References (scene objects, components, interfaces components implement): an object path, or
/// <c>{ "object": path, "component": type }</c>, or <c>{ "template": name }</c> (the template's shared
/// detached root), the component being optional. Paths "A/B/C" or "/A/B/C" start from the composed scene's roots;
/// ".", "./B" and "../B" from the object holding the component. A scene event is an array of calls
/// <c>{ "target": path, "component": type or "SceneObject", "operation": name, "argument": value }</c>.</para>
/// <para>Fields of asset types (audio clips, textures, materials, video clips, mixer groups) take an asset name
/// such as "audio/click", resolved by the host's <see cref="AssetLibrary"/> from this source's assets folder;
/// a material field also takes an inline material object.</para>
/// <para>Everything is checked: an unknown key, component, field, operation, object, template or asset, a value
/// of the wrong kind, and includes or templates that lead back to themselves are refused with a
/// <see cref="SceneLoadException"/> naming the chain of files and the JSON path. The objects come back detached, every
/// field set, for the host to bring to life. Templates are built once per host and shared by every scene this
/// source builds for it, so the assets they hold are that host's.</para>
/// </remarks>
public sealed class FileSceneSource : ISceneSource
{
    private readonly Lock gate = new();
    private readonly AssetFiles files;
    private readonly ComponentTypes types;
    private readonly ConditionalWeakTable<GameHost, HostLoader> loaders = new();
    private HostLoader? hostless;

    /// <param name="assetsDirectory">The folder holding <c>scenes/</c> and <c>templates/</c>.</param>
    /// <param name="componentAssemblies">Assemblies whose component types files may name, besides the engine's.</param>
    public FileSceneSource(string assetsDirectory, IEnumerable<Assembly>? componentAssemblies = null)
    {
        files = new AssetFiles(assetsDirectory);
        types = new ComponentTypes(componentAssemblies ?? []);
    }

    /// <summary>The assets folder, where the host's <see cref="AssetLibrary"/> reads the assets this source's files name.</summary>
    public string AssetsDirectory => files.Folder.Root;

    internal AssetFolder Folder => files.Folder;

    public bool Contains(string sceneName) => files.TrySceneFile(sceneName, out var fullPath) && File.Exists(fullPath);

    public IReadOnlyList<SceneObject> Build(string sceneName)
    {
        if (!files.TrySceneFile(sceneName, out var fullPath))
        {
            throw new SceneLoadException($"'{sceneName}' is not a scene name: it must be a plain name without path separators or '..'.");
        }

        lock (gate)
        {
            return Loader().NewBuilder().BuildScene(SceneFile.Read(fullPath, files.ShownScene(sceneName)));
        }
    }

    public bool ContainsTemplate(string templateName) => files.TryTemplateFile(templateName, out var fullPath) && File.Exists(fullPath);

    /// <summary>The template's detached root, built on first use and shared afterwards; copy it with <see cref="SceneObject.Instantiate(SceneObject)"/>.</summary>
    public SceneObject GetTemplate(string templateName)
    {
        lock (gate)
        {
            return Loader().Templates.GetRoot(templateName, null, JsonText.Root);
        }
    }

    /// <summary>What this source keeps for the host running on this thread (called under the gate).</summary>
    private HostLoader Loader()
    {
        if (!GameHost.TryGetCurrent(out var host))
        {
            return hostless ??= new HostLoader(files, types, null);
        }

        if (!loaders.TryGetValue(host, out var loader))
        {
            loader = new HostLoader(files, types, host.GetSystem<AssetLibrary>());
            loaders.Add(host, loader);
        }

        return loader;
    }
}

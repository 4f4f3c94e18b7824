using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Models;

/// <summary>
/// The host's models by name: "models/soldier" is <c>models/soldier.glb</c> in the assets folder of the host's
/// file scene sources, read once and shared. A missing or malformed model is refused once, with an error in
/// the log naming the file and the fault, and stays refused: whoever asked draws a stand-in instead.
/// </summary>
public sealed class ModelLibrary : HostSystem
{
    public const string Folder = "models";
    public const string Extension = ".glb";

    private readonly Dictionary<string, ModelAsset?> models = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="model"/> the one <paramref name="name"/> stands for, ahead of any file.</summary>
    public void Register(string name, ModelAsset model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!models.TryAdd(name, model))
        {
            throw new ArgumentException($"the model '{name}' is already in use", nameof(name));
        }
    }

    /// <summary>The model <paramref name="name"/> stands for, or null when it is missing or cannot be used (said once in the log).</summary>
    public ModelAsset? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (models.TryGetValue(name, out var known))
        {
            return known;
        }

        ModelAsset? model = null;
        try
        {
            model = Load(name);
        }
        catch (ModelLoadException exception)
        {
            Host.Log.Error($"Model refused, drawn as a stand-in: {exception.Message}");
        }

        models[name] = model;
        return model;
    }

    private ModelAsset Load(string name)
    {
        if (!AssetNames.IsValid(name) || !name.StartsWith(Folder + "/", StringComparison.Ordinal))
        {
            throw new ModelLoadException($"'{name}' is not a model name: models are named \"{Folder}/NAME\", {AssetNames.Rule}");
        }

        var relative = name + Extension;
        var shown = new List<string>();
        foreach (var source in Host.Options.SceneSources)
        {
            if (source is not FileSceneSource files)
            {
                continue;
            }

            var folder = files.Folder;
            shown.Add(folder.Show(relative));
            if (!folder.TryResolve(relative, out var path) || !File.Exists(path))
            {
                continue;
            }

            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new ModelLoadException($"{folder.Show(relative)}: cannot be read: {exception.Message}", exception);
            }

            return GltfModelReader.Read(name, bytes, folder.Show(relative));
        }

        throw new ModelLoadException(shown.Count == 0
            ? $"there is no model '{name}': the host has no assets folder to read {relative} from"
            : $"there is no model '{name}' ({string.Join(" or ", shown)})");
    }
}

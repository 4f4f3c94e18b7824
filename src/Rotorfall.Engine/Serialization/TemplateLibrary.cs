namespace Rotorfall.Engine.Serialization;

/// <summary>Templates by name for code, from the file scene sources of the host on this thread.</summary>
public static class TemplateLibrary
{
    /// <summary>The template's shared detached root; throws when no source has it or it is malformed.</summary>
    public static SceneObject Get(string templateName)
    {
        foreach (var source in GameHost.Current.Options.SceneSources)
        {
            if (source is FileSceneSource files && files.ContainsTemplate(templateName))
            {
                return files.GetTemplate(templateName);
            }
        }

        throw new ArgumentException($"There is no template named '{templateName}'.", nameof(templateName));
    }
}

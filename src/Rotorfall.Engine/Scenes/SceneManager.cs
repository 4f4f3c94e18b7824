namespace Rotorfall.Engine;

/// <summary>Scene loading for behaviours, on the host of the current thread.</summary>
public static class SceneManager
{
    /// <summary>The name of the scene that is running.</summary>
    public static string ActiveSceneName => GameHost.Current.ActiveSceneName;

    /// <summary>Loads the scene at the end of this frame; the objects of the current one are destroyed.</summary>
    public static void LoadScene(string sceneName) => GameHost.Current.RequestSceneLoad(sceneName);
}

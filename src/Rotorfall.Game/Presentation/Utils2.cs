using Rotorfall.Engine;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Presentation;

/// <summary>Generic actions for interface buttons.</summary>
public sealed class Utils2 : Behaviour
{
    public void LoadScene(string name) => SceneManager.LoadScene(name);

    public void OpenUrl(string url) => Application.OpenUrl(url);

    /// <summary>Kept for buttons that name it; does nothing.</summary>
    public void Analytics(string name)
    {
    }

    /// <summary>Kept for buttons that name it; does nothing.</summary>
    public void ShowAds()
    {
    }
}

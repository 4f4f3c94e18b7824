using Rotorfall.Engine;

namespace Rotorfall.Game.Shared;

/// <summary>
/// Makes copies ahead, while a scene loads, for use later in play: a copy joins the scene switched off,
/// without any of its behaviours waking, so switching it on later is all it takes to use it. Copies are
/// born under one switched-off object of the scene's and leave it at once.
/// </summary>
public sealed class CopyShelf : HostSystem
{
    private SceneObject? shelf;

    public static CopyShelf Current => GameHost.Current.GetSystem<CopyShelf>();

    /// <summary>A switched-off copy of <paramref name="template"/> at the scene root.</summary>
    public SceneObject SwitchedOff(SceneObject template)
    {
        if (!shelf.IsAlive())
        {
            shelf = new SceneObject("Copy shelf");
            shelf.SetActive(false);
        }

        var copy = SceneObject.Instantiate(template, shelf.Transform);
        copy.SetActive(false);
        copy.Transform.SetParent(null, keepWorldPlacement: false);
        return copy;
    }

    protected override void SceneUnloading() => shelf = null;
}

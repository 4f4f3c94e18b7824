using System.Diagnostics.CodeAnalysis;

namespace Rotorfall.Engine;

/// <summary>Null-and-destroyed checks: a destroyed object stays a reference but is no longer alive.</summary>
public static class ObjectLifetime
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    /// <summary>Switches <paramref name="sceneObject"/> on or off when it is alive; does nothing otherwise.</summary>
    public static void SetActiveIfAlive(this SceneObject? sceneObject, bool active)
    {
        if (sceneObject.IsAlive())
        {
            sceneObject.SetActive(active);
        }
    }
}

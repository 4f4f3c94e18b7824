namespace Rotorfall.Engine.Interface;

/// <summary>
/// Settings an element passes down to everything below it: the alpha multiplies down the hierarchy,
/// interactable and blocks-raycasts hold only where every group above holds them. A disabled group counts
/// for nothing.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;

    /// <summary>When false, pointers pass through the elements below this group to whatever lies underneath.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Whether every enabled group on <paramref name="sceneObject"/> and its parents lets its widgets be used.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (var i = 0; i < o.ComponentCount; i++)
            {
                if (o.ComponentAt(i) is CanvasGroup { IsActiveAndEnabled: true, interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The alpha <paramref name="sceneObject"/> is drawn with: the product of the enabled groups on it and above it.</summary>
    public static float AlphaOf(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var product = 1f;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var blocks = true;
            ApplyOwn(t.SceneObject, ref product, ref blocks);
        }

        return product;
    }

    /// <summary>Folds the enabled groups on <paramref name="sceneObject"/> itself into what its parents passed down.</summary>
    internal static void ApplyOwn(SceneObject sceneObject, ref float alpha, ref bool blocksRaycasts)
    {
        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.ComponentAt(i) is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= Math.Clamp(group.alpha, 0f, 1f);
                blocksRaycasts &= group.blocksRaycasts;
            }
        }
    }
}

using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>A short glow of a renderer when something is hit: its own material's emission, on for <see cref="delay"/> seconds.</summary>
public sealed class VisualizeHit : Behaviour
{
    public Renderer? rend;
    public float delay = 0.025f;

    private Material? mat;
    private Routine? flash;
    private WaitSeconds? wait;
    private float waitFor = float.NaN;

    public bool IsGlowing => mat is not null && mat.IsKeywordEnabled(Material.EmissionKeyword);

    /// <summary>Starts a flash, or starts it again.</summary>
    public void Visualize()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        RestartRoutine(ref flash, Flash());
    }

    protected override void Start()
    {
        if (rend.IsAlive())
        {
            mat = rend!.Material;
        }

        mat?.DisableKeyword(Material.EmissionKeyword);
    }

    protected override void OnDisable() => StopRoutine(flash);

    private IEnumerator Flash()
    {
        if (mat is null)
        {
            yield break;
        }

        mat.EnableKeyword(Material.EmissionKeyword);
        if (waitFor != delay)
        {
            (wait, waitFor) = (new WaitSeconds(delay), delay);
        }

        yield return wait;
        mat.DisableKeyword(Material.EmissionKeyword);
    }
}

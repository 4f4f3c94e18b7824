using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Effects;

/// <summary>A short glow of a renderer when something is hit: its own material's emission, on for <see cref="delay"/> seconds.</summary>
public sealed class VisualizeHit : Behaviour, IPreparedOnJoin
{
    public Renderer? rend;

    /// <summary>Game seconds a hit glows.</summary>
    public float delay = 0.025f;

    private Material? mat;

    private GameDeadline glowEnds;

    public bool IsGlowing => mat is not null && mat.IsKeywordEnabled(Material.EmissionKeyword);

    /// <summary>Starts a flash, or starts it again.</summary>
    public void Visualize()
    {
        if (!SceneObject.ActiveInHierarchy || mat is null)
        {
            return;
        }

        mat.EnableKeyword(Material.EmissionKeyword);
        glowEnds.Set(delay);
    }

    /// <summary>Takes the renderer's own material while the scene loads rather than when the object first wakes.</summary>
    public void PrepareOnJoin() => TakeMaterial();

    protected override void Start() => TakeMaterial();

    protected override void Update()
    {
        if (glowEnds.Reached())
        {
            mat?.DisableKeyword(Material.EmissionKeyword);
        }
    }

    /// <summary>Switched off mid-flash, the glow is left as it is: the next flash ends it.</summary>
    protected override void OnDisable() => glowEnds.Clear();

    private void TakeMaterial()
    {
        if (mat is null && rend.IsAlive())
        {
            mat = rend.Material;
        }

        mat?.DisableKeyword(Material.EmissionKeyword);
    }
}

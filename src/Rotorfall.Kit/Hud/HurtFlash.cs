using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Hud;

/// <summary>Flashes <see cref="image"/> (a red screen edge, say) whenever the target character loses health, fading it out after.</summary>
public sealed class HurtFlash : Behaviour
{
    /// <summary>The character watched (its object).</summary>
    public SceneObject? target;

    public Image? image;

    /// <summary>The image's alpha right after a hit.</summary>
    public float peakAlpha = 0.45f;

    public float fadePerSecond = 1.5f;

    private CharacterHealth? health;
    private float lastHealth = float.NaN;
    private float alpha;

    protected override void LateUpdate()
    {
        health ??= target.IsAlive() ? target.GetComponent<CharacterHealth>() : null;
        if (!health.IsAlive() || !image.IsAlive())
        {
            return;
        }

        var now = health.health;
        alpha = now < lastHealth ? peakAlpha : MathF.Max(0f, alpha - (fadePerSecond * Time.UnscaledDeltaTime));
        lastHealth = now;
        image.color = image.color.WithAlpha(alpha);
    }
}

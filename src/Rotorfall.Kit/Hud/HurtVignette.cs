using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Hud;

/// <summary>
/// Reddens the screen's edges on <see cref="image"/> (a full-screen image) whenever the target character
/// loses health: the more health lost, the stronger, fading out after. The middle of the screen stays
/// clear, so the fight stays in view while it shows.
/// </summary>
public sealed class HurtVignette : Behaviour
{
    /// <summary>The character watched (its object).</summary>
    public SceneObject? target;

    public Image? image;

    /// <summary>Strength (the image's alpha, 0–1) added per hit point of health lost.</summary>
    public float strengthPerHealth = 0.15f;

    /// <summary>The least strength (alpha, 0–1) a hit adds, so a graze still shows.</summary>
    public float strengthPerHit = 0.25f;

    /// <summary>The strongest it gets, in alpha (0–1).</summary>
    public float maxStrength = 0.85f;

    /// <summary>Strength lost per second of real time, in alpha (0–1).</summary>
    public float fadePerSecond = 0.9f;

    /// <summary>Share of the way from the middle to a corner that stays clear.</summary>
    public float clearMiddle = 0.5f;

    public Color color = new(0.75f, 0.04f, 0.04f);

    private const int PictureWidth = 256;
    private const int PictureHeight = 144;

    private CharacterHealth? health;
    private float lastHealth = float.NaN;

    /// <summary>How strongly the edges show now, 0 to <see cref="maxStrength"/>.</summary>
    public float Strength { get; private set; }

    /// <summary>The vignette's opacity at full strength, <paramref name="u"/> and <paramref name="v"/> running −1 to 1 across the screen.</summary>
    public float OpacityAt(float u, float v)
    {
        var reach = MathF.Sqrt(((u * u) + (v * v)) * 0.5f);
        var edge = Math.Clamp((reach - clearMiddle) / MathF.Max(1e-3f, 1f - clearMiddle), 0f, 1f);
        return edge * edge * (3f - (2f * edge));
    }

    protected override void Start()
    {
        if (image.IsAlive())
        {
            image.texture = ImageTexture.FromPixels($"{Name} vignette", PictureWidth, PictureHeight, (x, y) =>
                color.WithAlpha(OpacityAt((((x + 0.5f) / PictureWidth) * 2f) - 1f, (((y + 0.5f) / PictureHeight) * 2f) - 1f)));
            image.color = Color.White.WithAlpha(0f);
        }
    }

    protected override void LateUpdate()
    {
        health = health.IsAlive() ? health : target.IsAlive() ? target.GetComponent<CharacterHealth>() : null;
        if (!health.IsAlive() || !image.IsAlive())
        {
            return;
        }

        var now = health.health;
        var lost = now < lastHealth ? lastHealth - now : 0f;
        lastHealth = now;
        Strength = lost > 0f
            ? MathF.Min(maxStrength, Strength + MathF.Max(strengthPerHit, lost * strengthPerHealth))
            : MathF.Max(0f, Strength - (fadePerSecond * Time.UnscaledDeltaTime));
        image.color = Color.White.WithAlpha(Strength);
    }
}

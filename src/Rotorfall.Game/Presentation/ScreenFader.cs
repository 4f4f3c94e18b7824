using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The logo screen: fades its image in from transparent white, holds it until <see cref="showLogoDelay"/>
/// seconds have passed, fades it out again and then loads <see cref="nextLevelName"/>. Each fade takes
/// 1 / <see cref="fadeSpeed"/> seconds from the moment it begins. Everything runs in real time, so the
/// logo moves on even when an earlier scene left the game slowed down.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    /// <summary>An 8-bit alpha at or below this counts as gone (0.01 of full).</summary>
    private const byte GoneAlpha = 2;

    /// <summary>How fast each fade runs: the share of it done per second.</summary>
    public float fadeSpeed = 1.5f;

    /// <summary>Seconds from creation until the picture starts to fade out.</summary>
    public float showLogoDelay = 5f;

    /// <summary>The scene loaded after the fade-out; none or empty to stay.</summary>
    public string? nextLevelName;

    /// <summary>The image on the same object, found when created.</summary>
    public Image? image;

    /// <summary>The hidden state.</summary>
    public Color32 colorWhite = new(255, 255, 255, 0);

    /// <summary>The shown state.</summary>
    public Color32 colorBlack = new(255, 255, 255, 255);

    /// <summary>True while fading in; false once <see cref="ShowLogo"/> has started the fade-out.</summary>
    public bool up = true;

    private Color32 fadeFrom;
    private Color32 shown;
    private float fadeElapsed;
    private float sinceCreated;
    private bool nextRequested;

    /// <summary>Starts the fade-out from wherever the fade-in has got to.</summary>
    public void ShowLogo()
    {
        if (!up)
        {
            return;
        }

        up = false;
        fadeFrom = shown;
        fadeElapsed = 0f;
    }

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        shown = fadeFrom = colorWhite;
        if (image is not null)
        {
            image.color = colorWhite.ToColor();
        }
    }

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        sinceCreated += delta;
        if (up && sinceCreated >= showLogoDelay)
        {
            ShowLogo();
        }

        fadeElapsed += delta;
        if (!image.IsAlive())
        {
            return;
        }

        shown = Color32.Lerp(fadeFrom, up ? colorBlack : colorWhite, fadeSpeed * fadeElapsed);
        image.color = shown.ToColor();
        if (!up && shown.a <= GoneAlpha && !string.IsNullOrEmpty(nextLevelName) && !nextRequested)
        {
            nextRequested = true;
            SceneManager.LoadScene(nextLevelName);
        }
    }
}

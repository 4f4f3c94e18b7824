using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// A brief line on screen when a page (the store, the publisher's other games) could not be opened: its
/// label shows <see cref="message"/> for <see cref="seconds"/> real seconds, so it reads also over a pause. A panel
/// that has no room for the line until it shows (<see cref="grows"/>) is made <see cref="growBy"/> taller meanwhile.
/// </summary>
public sealed class OpenFailedNotice : Behaviour
{
    public Text? label;

    public string message = "Could not open the page: no browser answered.";

    /// <summary>How long the line stays on screen, in real seconds.</summary>
    public float seconds = 4f;

    /// <summary>The panel the line stands in, made taller while the line shows; none: the line has its room.</summary>
    public RectPlacement? grows;

    /// <summary>How much taller, in the panel's own units.</summary>
    public float growBy;

    private float shownFor = float.PositiveInfinity;
    private bool grown;

    private Action<string>? show;

    protected override void OnEnable()
    {
        show ??= Show;
        Application.UrlOpenFailed += show;
        Hide();
    }

    protected override void OnDisable() => Application.UrlOpenFailed -= show;

    protected override void Update()
    {
        if (shownFor >= seconds)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= seconds)
        {
            Hide();
        }
    }

    private void Show(string address)
    {
        shownFor = 0f;
        if (label.IsAlive())
        {
            label.text = message;
        }

        Grow(true);
    }

    private void Hide()
    {
        shownFor = float.PositiveInfinity;
        if (label.IsAlive())
        {
            label.text = string.Empty;
        }

        Grow(false);
    }

    private void Grow(bool taller)
    {
        if (taller == grown || !grows.IsAlive())
        {
            return;
        }

        grown = taller;
        grows.sizeDelta += new System.Numerics.Vector2(0f, taller ? growBy : -growBy);
    }
}

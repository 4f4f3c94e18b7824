using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// A brief line on screen when a page (the store, the publisher's other games) could not be opened: its
/// label shows <see cref="message"/> for <see cref="seconds"/> real seconds, so it reads also over a pause.
/// </summary>
public sealed class OpenFailedNotice : Behaviour
{
    public Text? label;

    public string message = "Could not open the page: no browser answered.";

    /// <summary>How long the line stays on screen, in real seconds.</summary>
    public float seconds = 4f;

    private float shownFor = float.PositiveInfinity;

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
    }

    private void Hide()
    {
        shownFor = float.PositiveInfinity;
        if (label.IsAlive())
        {
            label.text = string.Empty;
        }
    }
}

using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Advertising;

/// <summary>
/// The card's place in the interface: a canvas over everything that survives scene loads, holding a panel with
/// the card's one button. Its graphics are clear (the backend paints the card itself over them), but they catch
/// pointers as any widget does, the button can be selected and pressed with submit, and cancel presses it too.
/// Made the first time a card shows and switched on and off with the card.
/// </summary>
internal sealed class AdCardPanel
{
    /// <summary>Above every canvas a game could make.</summary>
    private const int SortOrder = int.MaxValue;

    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly RectPlacement buttonPlacement;

    public AdCardPanel(AdCard card)
    {
        root = new SceneObject("Advertisement");
        root.SetActive(false);
        SceneObject.DontDestroyOnLoad(root);
        canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        root.AddComponent<Image>().color = Color.Clear;
        root.AddComponent<AdCardBackdrop>().card = card;

        var buttonObject = new SceneObject("Button");
        buttonObject.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        buttonPlacement = RectPlacement.Of(buttonObject);
        buttonPlacement.SetAnchors(Vector2.Zero, Vector2.Zero);
        buttonPlacement.pivot = Vector2.Zero;
        buttonObject.AddComponent<Image>().color = Color.Clear;
        Button = buttonObject.AddComponent<Button>();
        Button.onClick.AddListener(card.PressButton);

        var panel = root.AddComponent<Panel>();
        panel.firstControl = Button;
        panel.Cancelled += card.PressButton;
    }

    /// <summary>The card's button: close, or skip a rewarded advertisement still playing.</summary>
    public Button Button { get; }

    public void Show(WindowSize window)
    {
        Follow(window);
        root.SetActive(true);
    }

    public void Hide()
    {
        if (!root.IsDestroyed)
        {
            root.SetActive(false);
        }
    }

    /// <summary>Keeps the button where the card draws it, in the canvas's pixels.</summary>
    public void Follow(WindowSize window)
    {
        var rect = AdCard.ButtonRect(window.Width, window.Height);
        var scale = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        buttonPlacement.sizeDelta = new Vector2(rect.Width, rect.Height) / scale;
        buttonPlacement.AnchoredPosition = new Vector2(rect.X, rect.Y) / scale;
    }
}

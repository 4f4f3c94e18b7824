using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using static Rotorfall.Game.Presentation.Settings.SettingsWidgets;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The settings screen, built in code under this object (which covers its canvas) and hidden until opened:
/// pages of mouse and pad, keys, display, audio and game settings behind tabs, each change stored and applied
/// at once. It closes with Back or Esc and shows again whatever it was opened from. The Part-owned choices go
/// through <see cref="options"/> and <see cref="graphics"/>, the others through <see cref="applier"/>.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public static readonly string[] PageNames = ["Mouse and pad", "Keys", "Display", "Audio", "Game"];

    /// <summary>The controls, volume and distance choices; the one on this object when not set.</summary>
    public Options? options;

    /// <summary>The graphics level's choice; the one on this object when not set.</summary>
    public GraphicsDropdown? graphics;

    /// <summary>Applies the other settings; the one on this object when not set.</summary>
    public SettingsApplier? applier;

    /// <summary>Shown again when the screen closes, if it was opened without another object.</summary>
    public SceneObject? returnTo;

    private readonly List<SceneObject> pages = [];
    private readonly List<Image> tabs = [];
    private SceneObject? panel;
    private KeysPage? keys;
    private SceneObject? openedFrom;
    private Dropdown? display;
    private WindowSizeChoice? windowSize;

    public bool IsOpen => panel.IsAlive() && panel.ActiveSelf;

    public int CurrentPage { get; private set; }

    public void Open() => OpenFrom(returnTo);

    /// <summary>Hides <paramref name="from"/> and shows the screen; closing shows <paramref name="from"/> again.</summary>
    public void OpenFrom(SceneObject? from)
    {
        if (!panel.IsAlive() || IsOpen)
        {
            return;
        }

        openedFrom = from;
        from.SetActiveIfAlive(false);
        panel.SetActive(true);
        ShowDisplayMode();
        ShowPage(CurrentPage);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        keys?.CancelWaiting();
        panel!.SetActive(false);
        openedFrom.SetActiveIfAlive(true);
    }

    public void ShowPage(int index)
    {
        CurrentPage = Math.Clamp(index, 0, pages.Count - 1);
        keys?.CancelWaiting();
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == CurrentPage);
            tabs[i].color = i == CurrentPage ? AccentColor : TabColor;
        }
    }

    protected override void OnCreate()
    {
        KeyBindings.Install(GameHost.Current);
        options = options.IsAlive() ? options : GetComponent<Options>();
        graphics = graphics.IsAlive() ? graphics : GetComponent<GraphicsDropdown>();
        applier = applier.IsAlive() ? applier : GetComponent<SettingsApplier>();
        RectPlacement.Of(SceneObject).FillParent();
        Build();
        panel!.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        ShowDisplayMode();
        if (keys is { IsWaiting: true })
        {
            keys.ReadKey();
        }
    }

    /// <summary>Cancel on the screen: a key being waited for is left as it was; otherwise the screen closes.</summary>
    private void Back()
    {
        if (keys is { IsWaiting: true })
        {
            keys.LeaveAsItWas();
        }
        else
        {
            Close();
        }
    }

    private void Build()
    {
        panel = Filling("Settings panel", Transform);
        Fill(panel, ShadeColor);
        var scope = panel.AddComponent<Panel>();
        scope.holdsPlay = true;
        scope.Cancelled += Back;
        var window = new SceneObject("Window");
        window.Transform.SetParent(panel.Transform, keepWorldPlacement: false);
        RectPlacement.Of(window).sizeDelta = new Vector2(1060f, 640f);
        Fill(window, PanelColor);
        window.AddComponent<FitToScreen>();
        Label(Element("Title", window.Transform, new Vector2(40f, 16f), new Vector2(600f, 48f)), "Settings", 32, bold: true);
        for (var i = 0; i < PageNames.Length; i++)
        {
            var index = i;
            tabs.Add(Button(PageNames[i], window.Transform, new Vector2(40f + (i * 198f), 76f), new Vector2(190f, 40f), PageNames[i], TabColor, () => ShowPage(index)).GetComponent<Image>()!);
            var page = Element(PageNames[i] + " page", window.Transform, new Vector2(0f, 126f), new Vector2(1060f, 440f));
            pages.Add(page);
        }

        var rows = new SettingsRows[PageNames.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new SettingsRows(pages[i].Transform, Applied);
        }

        SettingsPages.MouseAndPad(rows[0], options);
        keys = new KeysPage(pages[1].Transform, Applied, scope);
        (display, windowSize) = SettingsPages.Display(rows[2], options, graphics);
        SettingsPages.Audio(rows[3], options);
        SettingsPages.Game(rows[4]);
        Button("Back", window.Transform, new Vector2(860f, 580f), new Vector2(160f, 44f), "Back", AccentColor, Close);
        Label(Element("Applied note", window.Transform, new Vector2(40f, 580f), new Vector2(700f, 44f)), "Changes apply at once and are kept.", 15).color = HintColor;
    }

    /// <summary>The window's mode and size can change while the screen is open (F11, a drag), and the choices show what they are now.</summary>
    private void ShowDisplayMode()
    {
        windowSize?.Refresh();
        var shown = GameSettings.DisplayMode.Value;
        if (display.IsAlive() && display.Value != shown)
        {
            display.SetValueWithoutNotify(shown);
        }
    }

    private void Applied()
    {
        if (applier.IsAlive())
        {
            applier.ApplyAll();
        }
    }
}

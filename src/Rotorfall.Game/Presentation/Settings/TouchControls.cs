using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Presentation.Settings.SettingsWidgets;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The on-screen movement controls, built in code under this object (which covers its canvas) in the bottom
/// left corner: a joystick feeding "Horizontal" and "Vertical", and a keypad of "Up", "Down", "Left" and
/// "Right". <see cref="options"/> picks between them; this shows them on a touch screen or when the player
/// chose them (and never when told so), and keeps the cursor free while they show so the pointer can use them.
/// </summary>
public sealed class TouchControls : Behaviour
{
    private static readonly Color BaseColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color KnobColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>Given the joystick and the keypad built here; the scene's when not set.</summary>
    public Options? options;

    private SceneObject? shown;

    public SceneObject? Joystick { get; private set; }

    public SceneObject? Keypad { get; private set; }

    /// <summary>Whether the stored choice and the screen call for the controls.</summary>
    public static bool Wanted() => GameSettings.OnScreenControls.Value switch
    {
        1 => true,
        2 => false,
        _ => DisplayChoices.Current.HasTouchScreen,
    };

    protected override void OnCreate()
    {
        RectPlacement.Of(SceneObject).FillParent();
        shown = Filling("Shown", Transform);
        shown.AddComponent<Panel>();
        Joystick = BuildJoystick(shown.Transform);
        Keypad = BuildKeypad(shown.Transform);
        options = options.IsAlive() ? options : SceneObject.FindFirst<Options>(includeInactive: true);
        if (options.IsAlive())
        {
            options.joystick = Joystick;
            options.keypad = Keypad;
        }

        shown.SetActive(Wanted());
    }

    protected override void Update()
    {
        var wanted = Wanted();
        if (shown.IsAlive() && shown.ActiveSelf != wanted)
        {
            shown.SetActive(wanted);
        }
    }

    private static SceneObject BuildJoystick(Transform parent)
    {
        var stick = Corner("Joystick", parent, new Vector2(200f, 200f));
        Fill(stick, BaseColor);
        var knob = new SceneObject("Knob");
        knob.Transform.SetParent(stick.Transform, keepWorldPlacement: false);
        var knobPlacement = RectPlacement.Of(knob);
        knobPlacement.sizeDelta = new Vector2(80f, 80f);
        Fill(knob, KnobColor).raycastTarget = false;
        var joystick = stick.AddComponent<Engine.Joystick>();
        joystick.knob = knobPlacement;
        joystick.knobRange = 0.6f;
        joystick.horizontalAxis = KitInputNames.Horizontal;
        joystick.verticalAxis = KitInputNames.Vertical;
        return stick;
    }

    private static SceneObject BuildKeypad(Transform parent)
    {
        var pad = Corner("Keypad", parent, new Vector2(228f, 228f));
        Key(pad.Transform, KitInputNames.Up, new Vector2(76f, 0f), "▲");
        Key(pad.Transform, KitInputNames.Left, new Vector2(0f, 76f), "◀");
        Key(pad.Transform, KitInputNames.Right, new Vector2(152f, 76f), "▶");
        Key(pad.Transform, KitInputNames.Down, new Vector2(76f, 152f), "▼");
        return pad;
    }

    private static void Key(Transform pad, string name, Vector2 topLeft, string arrow)
    {
        var key = Element(name, pad, topLeft, new Vector2(76f, 76f));
        Fill(key, BaseColor);
        key.AddComponent<VirtualButton>().buttonName = name;
        Label(Filling("Label", key.Transform), arrow, 28, TextAlignment.MiddleCenter, bold: true);
    }

    /// <summary>An element of <paramref name="size"/> 40 pixels in from the bottom-left corner.</summary>
    private static SceneObject Corner(string name, Transform parent, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, keepWorldPlacement: false);
        var placement = RectPlacement.Of(element);
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.pivot = Vector2.Zero;
        placement.sizeDelta = size;
        placement.AnchoredPosition = new Vector2(40f, 40f);
        return element;
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Controls;

/// <summary>
/// Drives the player's character from the virtual input: movement relative to the view by the control
/// scheme (<see cref="ControlScheme"/>), the view turned by dragging a finger (or the mouse) across the
/// screen away from the on-screen controls or by the look axes, and the buttons of <see cref="KitInputNames"/>.
/// The character runs with the joystick pushed past <see cref="runDeflection"/> or the run button held.
/// With <see cref="readKeyboard"/> the keyboard works too: WASD or the arrows to move, Shift to run,
/// Space or F to fire, E to aim, R to reload, G for a grenade, Q for cover, C to crouch, Tab to switch guns.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>0: joystick axes; 1: the four direction buttons.</summary>
    public int controlScheme = ControlScheme.Joystick;

    /// <summary>The player's motor; the one on this object when not set.</summary>
    public CharacterMotor? motor;

    /// <summary>The view the movement is relative to; the main camera's when not set.</summary>
    public ThirdPersonCamera? view;

    public float initialYaw;
    public float initialPitch = 12f;

    public float dragDegreesPerPixel = 0.22f;

    /// <summary>Turn rate at full deflection of the look axes.</summary>
    public float lookDegreesPerSecond = 150f;

    public bool readKeyboard = true;

    /// <summary>Joystick deflection above which the character runs.</summary>
    public float runDeflection = 0.9f;

    private const int MaxFingers = 10;
    private const int NoFinger = int.MinValue;

    private readonly int[] dragFingers = new int[MaxFingers];
    private readonly Vector2[] dragLast = new Vector2[MaxFingers];

    /// <summary>This frame's movement before it is turned by the view: x to the right, y forward.</summary>
    public Vector2 MoveAxes { get; private set; }

    protected override void OnEnable()
    {
        Array.Fill(dragFingers, NoFinger);
        motor ??= GetComponent<CharacterMotor>();
    }

    protected override void Start()
    {
        view ??= Camera.Main?.GetComponent<ThirdPersonCamera>();
        view?.SetAngles(initialYaw, initialPitch);
    }

    protected override void Update()
    {
        if (!motor.IsAlive() || motor!.IsDead)
        {
            return;
        }

        MoveAxes = ReadMovement(out var deflection);
        Look();
        var yaw = view.IsAlive() ? view!.yaw : Transform.EulerAngles.Y;
        var turn = Rotations.Euler(0f, yaw, 0f);
        var direction = Vector3.Transform(new Vector3(MoveAxes.X, 0f, MoveAxes.Y), turn);
        var run = deflection > runDeflection || Held(KitInputNames.Run, Key.LeftShift, Key.RightShift);
        motor.Move(direction, run);
        Act(motor);
    }

    /// <summary>The movement axes; <paramref name="deflection"/> is how far the joystick alone is pushed.</summary>
    private Vector2 ReadMovement(out float deflection)
    {
        var axes = controlScheme == ControlScheme.Buttons
            ? new Vector2(Button(KitInputNames.Right) - Button(KitInputNames.Left), Button(KitInputNames.Up) - Button(KitInputNames.Down))
            : new Vector2(VirtualInput.GetAxis(KitInputNames.Horizontal), VirtualInput.GetAxis(KitInputNames.Vertical));
        deflection = controlScheme == ControlScheme.Joystick ? axes.Length() : 0f;
        if (readKeyboard)
        {
            axes += new Vector2(
                Key01(Key.D, Key.Right) - Key01(Key.A, Key.Left),
                Key01(Key.W, Key.Up) - Key01(Key.S, Key.Down));
        }

        var length = axes.Length();
        return length > 1f ? axes / length : axes;
    }

    private void Act(CharacterMotor character)
    {
        if (Pressed(KitInputNames.Aim, Key.E))
        {
            character.IsAiming = !character.IsAiming;
        }

        if (Pressed(KitInputNames.Crouch, Key.C))
        {
            character.IsCrouching = !character.IsCrouching;
        }

        if (Pressed(KitInputNames.Cover, Key.Q))
        {
            if (character.CurrentCover is null)
            {
                character.TakeCover();
            }
            else
            {
                character.LeaveCover();
            }
        }

        if (Pressed(KitInputNames.Switch, Key.Tab))
        {
            character.SwitchWeapon();
        }

        if (Pressed(KitInputNames.Reload, Key.R))
        {
            character.Reload();
        }

        if (Pressed(KitInputNames.Grenade, Key.G))
        {
            if (character.IsAimingGrenade)
            {
                character.PutGrenadeAway();
            }
            else
            {
                character.BeginGrenadeAim();
            }
        }

        var fireHeld = Held(KitInputNames.Fire, Key.Space, Key.F);
        if (character.IsAimingGrenade)
        {
            if (Pressed(KitInputNames.Fire, Key.Space, Key.F))
            {
                character.ThrowGrenade();
            }
        }
        else if (fireHeld)
        {
            character.Fire();
        }

        character.Lean = fireHeld;
    }

    private void Look()
    {
        if (!view.IsAlive())
        {
            return;
        }

        var turn = new Vector2(VirtualInput.GetAxis(KitInputNames.LookHorizontal), -VirtualInput.GetAxis(KitInputNames.LookVertical)) * (lookDegreesPerSecond * Time.UnscaledDeltaTime);
        turn += DragDegrees();
        if (turn != Vector2.Zero)
        {
            view!.Orbit(turn.X, turn.Y);
        }
    }

    /// <summary>How far the fingers that went down away from the on-screen controls dragged this frame, in degrees.</summary>
    private Vector2 DragDegrees()
    {
        var events = GameHost.Current.TryGetSystem<EventSystem>(out var system) ? system : null;
        var total = Vector2.Zero;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var slot = SlotOf(touch.FingerId);
            if (touch.Phase == TouchPhase.Began)
            {
                if (slot < 0 && events?.IsPointerOverInterface(touch.FingerId) != true && (slot = SlotOf(NoFinger)) >= 0)
                {
                    dragFingers[slot] = touch.FingerId;
                    dragLast[slot] = touch.Position;
                }

                continue;
            }

            if (slot < 0)
            {
                continue;
            }

            var moved = touch.Position - dragLast[slot];
            dragLast[slot] = touch.Position;
            total += new Vector2(moved.X, -moved.Y) * dragDegreesPerPixel;
            if (touch.Phase == TouchPhase.Ended)
            {
                dragFingers[slot] = NoFinger;
            }
        }

        return total;
    }

    private int SlotOf(int fingerId) => Array.IndexOf(dragFingers, fingerId);

    private static float Button(string name) => VirtualInput.GetButton(name) ? 1f : 0f;

    private static float Key01(Key first, Key second) => Input.GetKey(first) || Input.GetKey(second) ? 1f : 0f;

    private bool Held(string name, Key key, Key other = Key.None) =>
        VirtualInput.GetButton(name) || (readKeyboard && (Input.GetKey(key) || (other != Key.None && Input.GetKey(other))));

    private bool Pressed(string name, Key key, Key other = Key.None) =>
        VirtualInput.GetButtonDown(name) || (readKeyboard && (Input.GetKeyDown(key) || (other != Key.None && Input.GetKeyDown(other))));
}

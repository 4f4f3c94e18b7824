using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Controls;

/// <summary>
/// Drives the player's character from the virtual input: movement relative to the view by the control
/// scheme (<see cref="ControlScheme"/>), the view turned by dragging a finger (or the mouse) across the
/// screen away from the on-screen controls, by the captured mouse or by the look axes, and the buttons of
/// <see cref="KitInputNames"/> (fire while held, aim while held or toggled, walk while held; the others on each
/// press, the weapon picks among them). The character runs with the joystick pushed past
/// <see cref="runDeflection"/> or the run button held. It reads actions only, never keys: what holds them is
/// the game's bindings, the on-screen controls or a built-in player. While play runs at full speed and nothing
/// on screen needs the pointer, it asks for the cursor to be captured, so the mouse turns the view without a
/// button held.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>0: joystick axes; 1: the four direction buttons.</summary>
    public int controlScheme = ControlScheme.Joystick;

    /// <summary>The player's motor; the one on this object when not set.</summary>
    public CharacterMotor? motor;

    /// <summary>The view the movement is relative to; the main camera's when not set.</summary>
    public ThirdPersonCamera? view;

    /// <summary>The view's turn about the vertical at the start, in degrees (0 looks along +Z).</summary>
    public float initialYaw;

    /// <summary>The view's tilt at the start, in degrees; positive looks down.</summary>
    public float initialPitch = 12f;

    /// <summary>Turn per pixel a finger (or the mouse) drags across the screen, in degrees.</summary>
    public float dragDegreesPerPixel = 0.22f;

    /// <summary>Turn per pixel of captured-mouse travel, in degrees, whatever the frame rate.</summary>
    public float mouseDegreesPerPixel = 0.1f;

    /// <summary>Turn rate at full deflection of the look axes, in degrees per second of real time.</summary>
    public float lookDegreesPerSecond = 150f;

    /// <summary>Mouse and look axes turn the other way sideways.</summary>
    public bool invertX;

    /// <summary>Mouse and look axes tilt the other way.</summary>
    public bool invertY;

    /// <summary>Aim flips on each press of the aim button instead of lasting while it is held.</summary>
    public bool aimToggle;

    /// <summary>Asks for the cursor to be captured while play runs at full speed.</summary>
    public bool captureCursor = true;

    /// <summary>Joystick deflection above which the character runs, as a fraction (0–1) of a full push.</summary>
    public float runDeflection = 0.9f;

    private const int MaxFingers = 10;
    private const int NoFinger = int.MinValue;

    private readonly int[] dragFingers = new int[MaxFingers];
    private readonly Vector2[] dragLast = new Vector2[MaxFingers];
    private bool aimToggled;

    /// <summary>This frame's movement before it is turned by the view: x to the right, y forward.</summary>
    public Vector2 MoveAxes { get; private set; }

    protected override void OnEnable()
    {
        Array.Fill(dragFingers, NoFinger);
        motor = motor.IsAlive() ? motor : GetComponent<CharacterMotor>();
        aimToggled = false;
    }

    protected override void OnDisable() => WindowFocus.WantCursorCaptured(false);

    protected override void Start()
    {
        if (!view.IsAlive())
        {
            var main = Camera.Main;
            view = main.IsAlive() ? main.GetComponent<ThirdPersonCamera>() : null;
        }

        if (view.IsAlive())
        {
            view.SetAngles(initialYaw, initialPitch);
        }
    }

    protected override void Update()
    {
        var playing = motor.IsAlive() && !motor.IsDead;
        var focus = GameHost.Current.GetSystem<WindowFocus>();
        focus.CursorCaptureWanted = captureCursor && playing && Time.TimeScale >= 1f && !focus.PointerInUse;
        if (!playing)
        {
            return;
        }

        MoveAxes = ReadMovement(out var deflection);
        Look();
        var yaw = view.IsAlive() ? view.yaw : Transform.EulerAngles.Y;
        var turn = Rotations.Euler(0f, yaw, 0f);
        var direction = Vector3.Transform(new Vector3(MoveAxes.X, 0f, MoveAxes.Y), turn);
        var walk = VirtualInput.GetButton(KitInputNames.Walk);
        var run = !walk && (deflection > runDeflection || VirtualInput.GetButton(KitInputNames.Run));
        motor!.Move(direction, run);
        Act(motor);
    }

    /// <summary>The movement axes; <paramref name="deflection"/> is how far the joystick is pushed.</summary>
    private Vector2 ReadMovement(out float deflection)
    {
        var axes = controlScheme == ControlScheme.Buttons
            ? new Vector2(Button(KitInputNames.Right) - Button(KitInputNames.Left), Button(KitInputNames.Up) - Button(KitInputNames.Down))
            : new Vector2(VirtualInput.GetAxis(KitInputNames.Horizontal), VirtualInput.GetAxis(KitInputNames.Vertical));
        var length = axes.Length();
        deflection = controlScheme == ControlScheme.Joystick ? length : 0f;
        return length > 1f ? axes / length : axes;
    }

    private void Act(CharacterMotor character)
    {
        if (!aimToggle)
        {
            aimToggled = false;
        }
        else if (VirtualInput.GetButtonDown(KitInputNames.Aim))
        {
            aimToggled = !aimToggled;
        }

        character.IsAiming = aimToggle ? aimToggled : VirtualInput.GetButton(KitInputNames.Aim);
        if (VirtualInput.GetButtonDown(KitInputNames.Crouch))
        {
            character.IsCrouching = !character.IsCrouching;
        }

        if (VirtualInput.GetButtonDown(KitInputNames.Cover))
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

        if (VirtualInput.GetButtonDown(KitInputNames.Switch))
        {
            character.SwitchWeapon();
        }

        PickWeaponByNumber(character);
        if (VirtualInput.GetButtonDown(KitInputNames.Reload))
        {
            character.Reload();
        }

        if (VirtualInput.GetButtonDown(KitInputNames.Grenade))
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

        var fireHeld = VirtualInput.GetButton(KitInputNames.Fire);
        if (character.IsAimingGrenade)
        {
            if (VirtualInput.GetButtonDown(KitInputNames.Fire))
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

    private void PickWeaponByNumber(CharacterMotor character)
    {
        var count = Math.Min(9, character.weapons.Length);
        for (var i = 0; i < count; i++)
        {
            if (VirtualInput.GetButtonDown(KitInputNames.PickWeapon[i]) && character.weapons[i]?.gun is { } gun && gun.IsAlive())
            {
                character.PutGrenadeAway();
                character.SetCurrentGun(gun);
            }
        }
    }

    private void Look()
    {
        if (!view.IsAlive())
        {
            return;
        }

        var axes = new Vector2(VirtualInput.GetAxis(KitInputNames.LookHorizontal), -VirtualInput.GetAxis(KitInputNames.LookVertical)) * (lookDegreesPerSecond * Time.UnscaledDeltaTime);
        var mouse = Input.MouseDelta;
        var turn = (axes + (new Vector2(mouse.X, -mouse.Y) * mouseDegreesPerPixel)) * new Vector2(invertX ? -1f : 1f, invertY ? -1f : 1f);
        turn += DragDegrees();
        if (turn != Vector2.Zero)
        {
            view.Orbit(turn.X, turn.Y);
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
}

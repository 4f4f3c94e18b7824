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
/// screen away from the on-screen controls or by the look axes, and the buttons of <see cref="KitInputNames"/>
/// (fire and aim while held; the others on each press). The character runs with the joystick pushed past
/// <see cref="runDeflection"/> or the run button held. With <see cref="readKeyboard"/> a few keys the
/// virtual input has no button for work too: Shift held walks, C crouches, 1 to 9 pick a weapon.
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
        if (!motor.IsAlive() || motor.IsDead)
        {
            return;
        }

        MoveAxes = ReadMovement(out var deflection);
        Look();
        var yaw = view.IsAlive() ? view.yaw : Transform.EulerAngles.Y;
        var turn = Rotations.Euler(0f, yaw, 0f);
        var direction = Vector3.Transform(new Vector3(MoveAxes.X, 0f, MoveAxes.Y), turn);
        var walk = readKeyboard && (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        var run = !walk && (deflection > runDeflection || VirtualInput.GetButton(KitInputNames.Run));
        motor.Move(direction, run);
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
        character.IsAiming = VirtualInput.GetButton(KitInputNames.Aim);
        if (Pressed(KitInputNames.Crouch, Key.C))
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
        if (!readKeyboard)
        {
            return;
        }

        var count = Math.Min(9, character.weapons.Length);
        for (var i = 0; i < count; i++)
        {
            if (Input.GetKeyDown(Key.Digit1 + i) && character.weapons[i]?.gun is { } gun)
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

        var turn = new Vector2(VirtualInput.GetAxis(KitInputNames.LookHorizontal), -VirtualInput.GetAxis(KitInputNames.LookVertical)) * (lookDegreesPerSecond * Time.UnscaledDeltaTime);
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

    private bool Pressed(string name, Key key) => VirtualInput.GetButtonDown(name) || (readKeyboard && Input.GetKeyDown(key));
}

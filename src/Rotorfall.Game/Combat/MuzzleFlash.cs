using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Combat;

/// <summary>
/// A flash at the muzzle of every shot of <see cref="motor"/>'s guns: <see cref="flash"/> is shown there for
/// <see cref="flashSeconds"/> game seconds, turned along the shot, rolled and sized a little differently each
/// time. The variation steps through a fixed cycle rather than drawing on the game's random numbers, so
/// a flash never changes where later shots stray.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public CharacterMotor? motor;

    /// <summary>The flash's look: an inactive object, moved to the muzzle on each shot.</summary>
    public SceneObject? flash;

    /// <summary>How long one flash shows, in seconds of game time.</summary>
    public float flashSeconds = 0.05f;

    /// <summary>How much each flash's size strays either way, as a fraction.</summary>
    public float sizeSpread = 0.3f;

    private const float RollStepRadians = 2.4f;

    private readonly List<Gun> watched = [];
    private readonly Action<Gun, Vector3, Vector3> onFired;
    private int shots;
    private Vector3 baseScale = Vector3.One;
    private float left;

    // The listener is made once, so subscribing at each switching on allocates nothing.
    public MuzzleFlash() => onFired = HandleFired;

    /// <summary>Whether a flash shows now.</summary>
    public bool IsShowing => flash.IsAlive() && flash.ActiveSelf;

    protected override void Start()
    {
        if (flash.IsAlive())
        {
            baseScale = flash.Transform.LocalScale;
        }
    }

    protected override void OnEnable()
    {
        if (!motor.IsAlive())
        {
            return;
        }

        foreach (var entry in motor.weapons)
        {
            if (entry?.gun is { } gun && gun.IsAlive())
            {
                gun.Fired += onFired;
                watched.Add(gun);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var gun in watched)
        {
            gun.Fired -= onFired;
        }

        watched.Clear();
        Hide();
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            Hide();
        }
    }

    private void HandleFired(Gun gun, Vector3 from, Vector3 to)
    {
        if (!flash.IsAlive())
        {
            return;
        }

        var along = to - from;
        var turn = along.LengthSquared() > 1e-8f ? Rotations.LookRotation(along, Vector3.UnitY) : gun.Transform.Rotation;
        shots++;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shots * RollStepRadians);
        flash.Transform.SetPositionAndRotation(from, turn * roll);
        flash.Transform.LocalScale = baseScale * (1f + (sizeSpread * MathF.Sin(shots * 1.7f)));
        flash.SetActive(true);
        left = flashSeconds;
    }

    private void Hide()
    {
        left = 0f;
        if (flash.IsAlive() && flash.ActiveSelf)
        {
            flash.SetActive(false);
        }
    }
}

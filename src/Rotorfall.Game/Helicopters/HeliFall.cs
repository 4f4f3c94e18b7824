using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Effects;
using Rotorfall.Kit;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// The boss helicopter's last seconds: a spinning, nose-down descent to the explosion point, the danger
/// zone shown just before impact, then the crash explosion, the wreck and <see cref="OnDestroyEvent"/>.
/// </summary>
public sealed class HeliFall : Behaviour
{
    /// <summary>Within this many units of the explosion point the helicopter crashes.</summary>
    public const float CrashDistance = 5f;

    /// <summary>Within this many units the danger zone is shown.</summary>
    public const float PreviewDistance = 6f;

    /// <summary>Degrees per second the helicopter spins about its own up axis as it falls.</summary>
    public const float SpinDegreesPerSecond = 100f;

    public Transform? explosionPoint;

    /// <summary>The body model: tilted nose-down during the fall, hidden at the crash.</summary>
    public Transform? heliBody;

    /// <summary>How fast the body tilts nose-down as it falls, as the fraction of the remaining tilt made per second.</summary>
    public float speedRotNose = 1f;

    /// <summary>The helicopter descends at half this many units per second.</summary>
    public float speedMove = 10f;

    public GenericExplosion? explosion;

    /// <summary>The wreck, inactive until the crash.</summary>
    public SceneObject? destroyedModel;

    // The game state, the final mission and the range's referee, with room to spare.
    private const int DestroyListeners = 4;

    private static readonly Quaternion NoseDown = Rotations.Euler(5f, 0f, 0f);

    private static readonly HostSlot<Listeners<Action<HeliFall>>> DestroyedListeners = new();

    private bool isPreview;

    /// <summary>
    /// A boss helicopter has crashed; the argument is its crash component. Subscribing with a delegate made
    /// once and kept allocates nothing, so a listener may follow its own switching on and off.
    /// </summary>
    public static event Action<HeliFall>? OnDestroyEvent
    {
        add => Destroyed.Add(value);
        remove => Destroyed.Remove(value);
    }

    public bool IsPreview => isPreview;

    /// <summary>The running host's listeners, made with room for them the first time they are wanted.</summary>
    private static Listeners<Action<HeliFall>> Destroyed => DestroyedListeners.Value ??= new(DestroyListeners);

    public void Initialize(Transform? explosionPoint) => this.explosionPoint = explosionPoint;

    public HelicopterState Fall()
    {
        if (!explosionPoint.IsAlive() || !heliBody.IsAlive())
        {
            return HelicopterState.Falling;
        }

        var target = explosionPoint.Position;
        var q = Vector3.DistanceSquared(Transform.Position, target);
        if (q <= CrashDistance * CrashDistance)
        {
            Crash();
            return HelicopterState.Dead;
        }

        var dt = Time.DeltaTime;
        heliBody.LocalRotation = Motion.Slerp(heliBody.LocalRotation, NoseDown, dt * speedRotNose);
        Transform.Rotate(new Vector3(0f, SpinDegreesPerSecond * dt, 0f));
        Transform.Position = VectorMath.MoveTowards(Transform.Position, target, dt * speedMove * 0.5f);
        if (q < PreviewDistance * PreviewDistance && !isPreview)
        {
            if (explosion.IsAlive())
            {
                explosion.ExplosionPreview();
            }

            isPreview = true;
        }

        return HelicopterState.Falling;
    }

    private void Crash()
    {
        if (explosion.IsAlive())
        {
            explosion.Boom();
        }

        heliBody!.SceneObject.SetActive(false);
        Destroyed.Raise(this);
        SceneObject.Destroy(SceneObject, HeliFSM.RemovalDelaySeconds);
        if (destroyedModel.IsAlive())
        {
            destroyedModel.SetActive(true);
            destroyedModel.Transform.SetParent(null, keepWorldPlacement: true);
        }
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Pickups;

/// <summary>
/// A collectible star released from a supply box: it grows from a speck while it rises <see cref="height"/>
/// above the point where it was enabled, then hovers until the player walks into its trigger.
/// </summary>
public sealed class SoftStar : Behaviour, ITriggerReceiver, IPreparedOnJoin
{
    /// <summary>The appear sound, played <see cref="delay"/> seconds after the star first starts.</summary>
    public AudioClip? showClip;

    /// <summary>How far the star rises as it appears, in units.</summary>
    public float height = 0.6f;

    /// <summary>Its scale as it appears.</summary>
    public float startScale = 0.01f;

    /// <summary>Its scale once grown.</summary>
    public float finishScale = 0.15f;

    /// <summary>How fast it grows, as the fraction of the remaining growth made per game second.</summary>
    public float scaleSpeed = 2f;

    /// <summary>How fast it rises, as the fraction of the remaining rise made per game second.</summary>
    public float moveSpeed = 2f;

    /// <summary>Game seconds after it appears that its sound plays.</summary>
    public float delay = 0.5f;

    /// <summary>Height of its hovering above and below its place, in units.</summary>
    public float hoverAmplitude = 0.5f;

    /// <summary>Radians per second.</summary>
    public float hoverFrequency = 1f;

    private const float ArrivedSquared = 0.0001f;

    private bool move = true;
    private bool scale = true;
    private Vector3 startScaleV3;
    private Vector3 finishScaleV3;
    private Vector3 finishPositionV3;
    private float timeOffset;

    private GameDeadline soundDue;

    private static readonly HostSlot<Action<SoftStar>> OnCollectedListeners = new();

    /// <summary>Raised when the player touches a star, before its object is destroyed.</summary>
    public static event Action<SoftStar>? OnCollected
    {
        add => OnCollectedListeners.Value += value;
        remove => OnCollectedListeners.Value -= value;
    }

    public bool IsRising => move;

    public bool IsGrowing => scale;

    /// <summary>The end of the rise and the centre of the hover.</summary>
    public Vector3 FinishPosition => finishPositionV3;

    public void PrepareOnJoin() => AudioManager.PrepareSource(SceneObject);

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || !other.SceneObject.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        soundDue.Clear();
        OnCollectedListeners.Value?.Invoke(this);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        startScaleV3 = new Vector3(startScale);
        finishScaleV3 = new Vector3(finishScale);
        Transform.LocalScale = startScaleV3;
        finishPositionV3 = Transform.Position + new Vector3(0f, height, 0f);
    }

    protected override void Start()
    {
        timeOffset = GameRandom.Range(0f, 10f);
        soundDue.Set(delay);
    }

    /// <summary>A star switched off before its sound never sounds it.</summary>
    protected override void OnDisable() => soundDue.Clear();

    protected override void Update()
    {
        if (soundDue.Reached())
        {
            AudioManager.PlaySound(SceneObject, showClip);
        }

        var step = Time.DeltaTime;
        if (scale)
        {
            Transform.LocalScale = VectorMath.Slerp(Transform.LocalScale, finishScaleV3, step * scaleSpeed);
            if (Vector3.DistanceSquared(Transform.LocalScale, finishScaleV3) < ArrivedSquared)
            {
                Transform.LocalScale = finishScaleV3;
                scale = false;
            }
        }

        if (move)
        {
            Transform.Position = VectorMath.Slerp(Transform.Position, finishPositionV3, step * moveSpeed);
            if (Vector3.DistanceSquared(Transform.Position, finishPositionV3) < ArrivedSquared)
            {
                Transform.Position = finishPositionV3;
                move = false;
            }
        }
        else
        {
            var swing = MathF.Sin((Time.TimeSinceStart * hoverFrequency) + timeOffset) * hoverAmplitude;
            Transform.Position = finishPositionV3 + new Vector3(0f, swing, 0f);
        }
    }
}

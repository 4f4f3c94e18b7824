using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Pickups;

/// <summary>
/// A breakable box. Each of the player's hits takes <see cref="damage"/> off <see cref="hp"/>; when nothing
/// is left it opens and releases <see cref="rewardObject"/>. Once its star is collected the box is gone,
/// and its <see cref="DisposableObject"/>, when it has one, keeps it gone on later loads.
/// </summary>
public class SupplyBox : Behaviour, IPreparedOnJoin
{
    /// <summary>Strength the box has before it opens, counted in the player's hits at a <see cref="damage"/> of 1.</summary>
    public int hp = 1;

    /// <summary>Strength taken by each of the player's hits.</summary>
    public int damage = 1;

    /// <summary>The intact box's visible body, hidden when it opens.</summary>
    public SceneObject? boxObject;

    /// <summary>An inactive child until the box opens: a star or a pickup.</summary>
    public SceneObject? rewardObject;

    /// <summary>Played on every hit.</summary>
    public ParticleSystem? effectObject;

    /// <summary>The hit sound, played on the effect's object.</summary>
    public AudioClip? audioClip;

    /// <summary>The collider that takes the shots; switched off when the box opens.</summary>
    public Collider? boxCollider;

    private const float EffectLingerSeconds = 5f;

    private static readonly HostSlot<Action<SupplyBox>> OnBoxEnabledListeners = new();

    /// <summary>Raised once by each box when it starts.</summary>
    public static event Action<SupplyBox>? OnBoxEnabled
    {
        add => OnBoxEnabledListeners.Value += value;
        remove => OnBoxEnabledListeners.Value -= value;
    }

    public bool IsOpen { get; private set; }

    public void PrepareOnJoin()
    {
        if (effectObject.IsAlive())
        {
            AudioManager.PrepareSource(effectObject.SceneObject);
        }
    }

    /// <summary>Receiver of the "OnHit" message.</summary>
    public void OnHit(HitRecord hit)
    {
        // A box already open takes no more hits, also from a second collider in the frame it opened.
        if (IsOpen || hit?.Attacker is not { } attacker || !attacker.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        hp -= damage;
        if (effectObject.IsAlive())
        {
            // Active first: an inactive object cannot sound, so the first hit would be silent.
            effectObject.SceneObject.SetActive(true);
            AudioManager.PlaySound(effectObject.SceneObject, audioClip);
            effectObject.Play();
        }

        if (hp <= 0)
        {
            OpenBox();
        }
    }

    /// <summary>Releases the reward at the box, lets the last hit effect play out, hides the body and its collider.</summary>
    public virtual void OpenBox()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        if (!rewardObject.IsAlive())
        {
            Log.Warning($"Supply box '{Name}' opened with no reward inside.", SceneObject);
        }
        else
        {
            var at = Transform.Position;
            rewardObject.Transform.SetParent(null, keepWorldPlacement: true);
            rewardObject.SetActive(true);
            rewardObject.Transform.Position = at;
        }

        if (effectObject.IsAlive())
        {
            effectObject.Transform.SetParent(null, keepWorldPlacement: true);
            SceneObject.Destroy(effectObject.SceneObject, EffectLingerSeconds);
        }

        boxObject.SetActiveIfAlive(false);

        if (boxCollider.IsAlive())
        {
            boxCollider.Enabled = false;
        }
    }

    public void HandleCollected(SoftStar star)
    {
        if (star is null || !rewardObject.IsAlive() || rewardObject != star.SceneObject)
        {
            return;
        }

        if (GetComponent<DisposableObject>() is { } disposable && disposable.IsAlive())
        {
            disposable.Dispose();
        }

        SceneObject.Destroy(SceneObject);
    }

    // Made once: a method group would make a new delegate at every switching on.
    private Action<SoftStar>? onCollected;

    protected override void OnEnable() => SoftStar.OnCollected += onCollected ??= HandleCollected;

    protected override void Start() => OnBoxEnabledListeners.Value?.Invoke(this);

    protected override void OnDisable() => SoftStar.OnCollected -= onCollected;
}

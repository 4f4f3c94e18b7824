using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Combat;

/// <summary>
/// Confirms the player's shots at the crosshair: a marker and a short sound when a shot strikes an enemy,
/// another for a head shot and another for a kill. Of what one frame brought, only the strongest shows. It
/// counts real seconds, so a marker never hangs over a panel that has all but stopped the game.
/// </summary>
public sealed class HitMarker : Behaviour, IPreparedOnJoin
{
    public SceneObject? hitMark;
    public SceneObject? headMark;
    public SceneObject? killMark;
    public AudioClip? hitClip;
    public AudioClip? headClip;
    public AudioClip? killClip;

    /// <summary>How long a marker stays, in real seconds.</summary>
    public float showSeconds = 0.3f;

    private MarkKind pending;
    private float shownFor = float.PositiveInfinity;

    /// <summary>What a marker confirms, weakest first.</summary>
    public enum MarkKind
    {
        None = 0,
        Hit = 1,
        Head = 2,
        Kill = 3,
    }

    /// <summary>The marker showing now.</summary>
    public MarkKind Shown { get; private set; }

    public void PrepareOnJoin() => AudioManager.PrepareSource(SceneObject);

    // Made once: a method group would make a new delegate at every switching on.
    private Action<Gun>? onStruck;
    private Action<CharacterHealth>? onEnemyDied;
    private Action<HeadShot>? onHeadShot;

    protected override void OnEnable()
    {
        KitEvents.EnemyStruck += onStruck ??= HandleStruck;
        KitEvents.EnemyDied += onEnemyDied ??= HandleEnemyDied;
        HeadShot.OnHeadShot += onHeadShot ??= HandleHeadShot;
    }

    protected override void OnDisable()
    {
        KitEvents.EnemyStruck -= onStruck;
        KitEvents.EnemyDied -= onEnemyDied;
        HeadShot.OnHeadShot -= onHeadShot;
        Show(MarkKind.None);
        pending = MarkKind.None;
    }

    protected override void LateUpdate()
    {
        if (pending != MarkKind.None)
        {
            Show(pending);
            AudioManager.PlaySound(SceneObject, pending switch { MarkKind.Kill => killClip, MarkKind.Head => headClip, _ => hitClip });
            pending = MarkKind.None;
            shownFor = 0f;
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (Shown != MarkKind.None && shownFor >= showSeconds)
        {
            Show(MarkKind.None);
        }
    }

    private void HandleStruck(Gun gun) => Raise(MarkKind.Hit);

    private void HandleHeadShot(HeadShot head) => Raise(MarkKind.Head);

    private void HandleEnemyDied(CharacterHealth enemy)
    {
        if (enemy.LastAttacker is { } attacker && attacker.CompareTag(Tags.PlayerTag))
        {
            Raise(MarkKind.Kill);
        }
    }

    private void Raise(MarkKind kind)
    {
        if (kind > pending)
        {
            pending = kind;
        }
    }

    private void Show(MarkKind kind)
    {
        Shown = kind;
        Switch(hitMark, kind == MarkKind.Hit);
        Switch(headMark, kind == MarkKind.Head);
        Switch(killMark, kind == MarkKind.Kill);
    }

    private static void Switch(SceneObject? mark, bool on)
    {
        if (mark.IsAlive() && mark.ActiveSelf != on)
        {
            mark.SetActive(on);
        }
    }
}

using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Flow;

/// <summary>
/// The scene's score keeper: counts what the player does in a sector, clocks it, decides pass or fail at
/// its checkpoint, scores it into the stored total and fills the result panels.
/// </summary>
[RunOrder(RunOrders.Flow)]
public sealed class Statistics : Behaviour
{
    /// <summary>Fewer kills than this fail a sector, whatever else happened.</summary>
    public const int KillsToPass = 3;

    public Text? totalScoreText;
    public Text? sectorScoreText;
    public Text? sectorPassed;
    public Text? sectorPassedFail;
    public Text? timeBonus;
    public Text? playingTime;
    public Text? defeated;
    public Text? hitAcc;
    public Text? grenAcc;
    public SceneObject? panelScore;
    public SceneObject? panelScoreFail;
    public Text? finalScore;

    /// <summary>Enemies that appeared this sector.</summary>
    public int enemiesCount;

    /// <summary>The campaign's running score, in points, as the panels show it.</summary>
    public int totalScore;

    /// <summary>Shots the player fired this sector.</summary>
    public float hits;

    /// <summary>The player's shots this sector that struck an enemy.</summary>
    public float targetHits;

    /// <summary>Grenades the player threw this sector.</summary>
    public float gren;

    /// <summary>Enemy bodies caught in the player's grenade blasts this sector.</summary>
    public float grenHits;

    /// <summary>Enemies the player killed this sector.</summary>
    public int kills;

    /// <summary>The sector clock, in game seconds.</summary>
    public float timer;

    public bool timerUp;

    /// <summary>
    /// The score given at the last passing scoring, banked into the running total when the player goes on:
    /// the counters keep counting behind the panel, so a score recomputed then could differ from the stored one.
    /// </summary>
    private int scored;
    private int totalTextOf = -1;
    private string totalText = string.Empty;

    public void HandleStart()
    {
        ClearCounters();
        timerUp = true;
    }

    public void HandleEnemySpawn() => enemiesCount++;

    public void HandleEnemyDead() => kills++;

    public void HandleHit() => hits++;

    public void HandleTargetHit() => targetHits++;

    public void HandleGrenHits() => grenHits++;

    public void HandleGren() => gren++;

    public int TimeBonus() => timer switch
    {
        < 60f => 50,
        < 90f => 40,
        < 120f => 25,
        < 150f => 10,
        _ => 0,
    };

    public int SectorScore()
    {
        var shotDivisor = hits == 0f ? 1f : hits;
        var grenadeDivisor = gren == 0f ? 1f : gren;
        var grenadeAccuracy = Math.Clamp(grenHits / grenadeDivisor * 100f, 0f, 100f);
        var raw = (((targetHits / shotDivisor * 100f) + grenadeAccuracy) * 0.5f) + (grenHits / grenadeDivisor * 15f) + (kills * 10f);
        return SaturatingScore.Add(TimeBonus(), SaturatingScore.Truncate(raw));
    }

    /// <summary>Scores the sector that ended at checkpoint <paramref name="sector"/> and opens its result panel.</summary>
    public bool IsSectorPassed(int sector)
    {
        TotalPast.Value = totalScore;
        if (kills < KillsToPass)
        {
            SetText(sectorPassedFail, $"Sector {sector} failed");
            Activate(panelScoreFail, true);
            timerUp = false;
            return false;
        }

        scored = SectorScore();
        TotalScore.Value = SaturatingScore.Add(totalScore, scored);
        Stats(sector);

        // The total the Next press will show, written now with the rest of the panel.
        _ = TotalText(TotalScore.Value);
        Activate(panelScore, true);
        timerUp = false;
        return true;
    }

    /// <summary>Fills the pass panel.</summary>
    public void Stats(int sector)
    {
        SetText(sectorPassed, $"Sector {sector} passed");
        SetText(timeBonus, $"+{TimeBonus()}");
        SetText(playingTime, PanelTexts.PlayingTime(timer));
        SetText(defeated, $"{kills} out of {enemiesCount}");
        SetText(hitAcc, PanelTexts.Percent(hits > 0f ? targetHits / hits * 100f : 0f));
        SetText(grenAcc, PanelTexts.Percent(gren > 0f ? Math.Clamp(grenHits / gren * 100f, 0f, 100f) : 0f));
        SetText(sectorScoreText, SectorScore().ToString());
    }

    /// <summary>Banks the sector into the running total, closes the pass panel and starts the next sector's count.</summary>
    public void NextSector()
    {
        BankScored();
        SetText(totalScoreText, TotalText(totalScore));
        Activate(panelScore, false);
        ClearCounters();
        timerUp = true;
    }

    /// <summary>Shows the campaign's total on the closing screen.</summary>
    public void Final()
    {
        Analytics.LogEvent(AnalyticsEvent.GAME_COMPLETED);
        BankScored();
        SetText(finalScore, $"Total score : {totalScore}");
        Activate(panelScore, false);
    }

    public void ResetStats() => ClearCounters();

    protected override void OnCreate()
    {
        totalScore = TotalScore.Value;
        SetText(totalScoreText, TotalText(totalScore));
    }

    // Made once: a method group would make a new delegate at every switching on.
    private Action? onStart;
    private Action<CharacterHealth>? onEnemySpawn;
    private Action<CharacterHealth>? onEnemyDead;
    private Action<Gun>? onTargetHit;
    private Action<Gun>? onShot;
    private Action<Grenade, Collider>? onGrenadeHit;
    private Action<CharacterMotor>? onGrenadeThrown;

    protected override void OnEnable()
    {
        SavePoint.OnStart += onStart ??= HandleStart;
        KitEvents.EnemySpawned += onEnemySpawn ??= HandleEnemySpawn;
        KitEvents.EnemyDied += onEnemyDead ??= HandleEnemyDead;
        KitEvents.ShotFired += onShot ??= HandleHit;
        KitEvents.EnemyStruck += onTargetHit ??= HandleTargetHit;
        KitEvents.GrenadeHit += onGrenadeHit ??= HandleGrenHits;
        KitEvents.GrenadeThrown += onGrenadeThrown ??= HandleGren;
    }

    protected override void OnDisable()
    {
        SavePoint.OnStart -= onStart;
        KitEvents.EnemySpawned -= onEnemySpawn;
        KitEvents.EnemyDied -= onEnemyDead;
        KitEvents.ShotFired -= onShot;
        KitEvents.EnemyStruck -= onTargetHit;
        KitEvents.GrenadeHit -= onGrenadeHit;
        KitEvents.GrenadeThrown -= onGrenadeThrown;
    }

    protected override void Update()
    {
        if (timerUp)
        {
            timer += Time.DeltaTime;
        }
    }

    private void HandleEnemySpawn(CharacterHealth enemy) => HandleEnemySpawn();

    private void HandleEnemyDead(CharacterHealth enemy) => HandleEnemyDead();

    private void HandleHit(Gun gun) => HandleHit();

    private void HandleTargetHit(Gun gun) => HandleTargetHit();

    private void HandleGrenHits(Grenade grenade, Collider enemy) => HandleGrenHits();

    private void HandleGren(CharacterMotor motor) => HandleGren();

    /// <summary>Adds the last passing score to the running total, once.</summary>
    private void BankScored()
    {
        totalScore = SaturatingScore.Add(totalScore, scored);
        scored = 0;
    }

    private void ClearCounters()
    {
        enemiesCount = 0;
        gren = 0f;
        grenHits = 0f;
        kills = 0;
        timer = 0f;
        hits = 0f;
        targetHits = 0f;
    }

    /// <summary>The running total as text, made again only when it changed.</summary>
    private string TotalText(int total)
    {
        if (total != totalTextOf)
        {
            (totalTextOf, totalText) = (total, total.ToString(CultureInfo.InvariantCulture));
        }

        return totalText;
    }

    private static void SetText(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label.text = text;
        }
    }

    private static void Activate(SceneObject? panel, bool active)
    {
        panel.SetActiveIfAlive(active);
    }
}

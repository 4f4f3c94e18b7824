using System.Diagnostics.CodeAnalysis;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow;

/// <summary>
/// The gameplay scene's coordinator: holds the player, the statistics, the camera and the ammunition,
/// and carries out the end of a sector, the continuation into the next one and the replay.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The time scale while a sector's result panel is open: all but stopped, never 0.</summary>
    public const float ResultPanelTimeScale = 0.00001f;

    private static readonly HostSlot<GameManager> InstanceSlot = new();
    private static readonly HostSlot<SceneObject> PlayerSlot = new();

    /// <summary>The live manager of the running host.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The manager's instance keeps the name every caller uses.")]
    public static ref GameManager? instance => ref InstanceSlot.Value;

    /// <summary>The player's scene object, taken from the registered manager's <see cref="player"/>.</summary>
    public static ref SceneObject? Player => ref PlayerSlot.Value;

    public SceneObject? player;
    public Statistics? statistics;
    public AudioClip? winClip;
    public AudioClip? failClip;
    public ThirdPersonCamera? tpc;
    public CharacterHealth? playerHealth;
    public PlayerAmmo? playerAmmo;

    /// <summary>The enable-object of the last checkpoint that ended a sector.</summary>
    public EnableObject? eo;

    public PlayerAmmo? PlayerAmmo => playerAmmo;

    public ThirdPersonCamera? Camera => tpc;

    /// <summary>Ends the sector of checkpoint <paramref name="sector"/>: scores it, opens its panel and all but stops the game.</summary>
    public void SectorTriggered(int sector, EnableObject? enOb)
    {
        var passed = statistics.IsAlive() && statistics.IsSectorPassed(sector);
        if (passed)
        {
            if (AudioManager.instance.IsAlive())
            {
                AudioManager.instance.Click(winClip);
            }
        }
        else
        {
            if (AudioManager.instance.IsAlive())
            {
                AudioManager.instance.Click(failClip);
            }

            SavePointS.Value = SavePast.Value;
            if (playerAmmo.IsAlive())
            {
                playerAmmo.PastSave();
            }
        }

        SetCrosshair(false);
        Time.TimeScale = ResultPanelTimeScale;
        if (enOb.IsAlive())
        {
            eo = enOb;
            enOb.Disable();
        }
    }

    /// <summary>Starts the sector after the one just passed.</summary>
    public void NextSector()
    {
        if (statistics.IsAlive())
        {
            statistics.NextSector();
        }

        if (eo.IsAlive())
        {
            eo.Enable();
        }

        if (playerHealth.IsAlive())
        {
            playerHealth.health = playerHealth.maxHealth;
        }

        SetCrosshair(true);
    }

    /// <summary>Rolls the stored progress back to the start of the sector just played; the caller reloads the scene.</summary>
    public void ReplaySector()
    {
        if (playerAmmo.IsAlive())
        {
            playerAmmo.PastSave();
        }

        TotalScore.Value = TotalPast.Value;
        SavePointS.Value = SavePast.Value;
    }

    public void Final()
    {
        if (statistics.IsAlive())
        {
            statistics.Final();
        }
    }

    protected override void OnCreate()
    {
        if (SceneSingleton.Claim(ref instance, this))
        {
            Player = player;
        }
    }

    protected override void OnDestroy()
    {
        if (SceneSingleton.Release(ref instance, this))
        {
            Player = null;
        }
    }

    private void SetCrosshair(bool enabled)
    {
        if (tpc.IsAlive())
        {
            tpc.crosshairEnabled = enabled;
        }
    }
}

using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Flow;

/// <summary>
/// A checkpoint: a trigger with a number, where one sector ends and the next begins. Reaching one with a
/// higher number than the stored one ends the sector; a scene load starts play at the stored one.
/// </summary>
public sealed class SavePoint : Behaviour, ITriggerReceiver
{
    public const string SectorCompletedEvent = "sector_completed";
    public const string SectorNumberParameter = "sector_number";

    /// <summary>The checkpoint's number along the campaign, from 0; a higher one is further on.</summary>
    public int id;

    /// <summary>Where the player is placed when play starts here; the checkpoint itself when missing.</summary>
    public Transform? spawnPoint;

    private bool triggered;

    private static readonly HostSlot<Action> OnStartListeners = new();

    /// <summary>A scene load starts play at this checkpoint.</summary>
    public static event Action? OnStart
    {
        add => OnStartListeners.Value += value;
        remove => OnStartListeners.Value -= value;
    }

    public int ID => id;

    public void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.Transform.Root.SceneObject.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        triggered = true;
        if (SavePointS.Value < id)
        {
            // One batch: a crash keeps the checkpoint with its score and ammunition, or neither.
            using var batch = StoredSettings.Batch();
            SavePast.Value = id - 1;
            SavePointS.Value = id;
            try
            {
                if (other.GetComponent<PlayerAmmo>() is { } ammo && ammo.IsAlive())
                {
                    ammo.SaveAmmo();
                }
            }
            finally
            {
                // Whatever failed before, the sector still ends: a checkpoint never leaves the campaign stuck.
                EndSector();
            }
        }

        Analytics.LogEvent(SectorCompletedEvent, SectorNumberParameter, id);
    }

    private void EndSector()
    {
        try
        {
            var manager = GameManager.instance;
            if (manager.IsAlive())
            {
                manager.SectorTriggered(id, GetComponent<EnableObject>());
            }
        }
        finally
        {
            PlayerExperience.SaveExperience();
        }
    }

    protected override void Start() => StartRoutine(StartIE());

    private IEnumerator StartIE()
    {
        yield return Wait.EndOfFrame;
        if (SavePointS.Value != id)
        {
            yield break;
        }

        OnStartListeners.Value?.Invoke();
        ReceivePlayer();
    }

    /// <summary>Places the player where play starts at this checkpoint: its spawn point, or the checkpoint itself facing its heading.</summary>
    public void ReceivePlayer()
    {
        var player = GameManager.Player;
        if (!player.IsAlive())
        {
            return;
        }

        if (spawnPoint.IsAlive())
        {
            player.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
            return;
        }

        player.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (SceneObject.FindFirst<PlayerInput>() is { } input)
        {
            // The view turns to the checkpoint's heading, level: the camera takes no pitch or roll from it.
            var heading = Transform.EulerAngles.Y;
            input.initialYaw = heading;
            input.initialPitch = 0f;
            if (input.view.IsAlive())
            {
                input.view.SetAngles(heading, 0f);
            }
        }
    }
}

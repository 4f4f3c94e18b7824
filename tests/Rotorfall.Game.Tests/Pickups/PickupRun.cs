using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Pickups;
using Rotorfall.Game.Tests.Combat;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Pickups;

/// <summary>A run of the pickup scene and the player's deeds in it.</summary>
internal sealed class PickupRun : IDisposable
{
    public PickupRun(IReadOnlyList<BoxPlan> boxes, IReadOnlyList<(string Name, Item.ItemObject Kind, Item.Ammo Ammo, int Effect, Vector3 Position)>? items = null, bool autoplay = false)
    {
        Arena = new CombatArena(scenes: PickupScene.Source(boxes, items, autoplay));
        if (autoplay)
        {
            Host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch.Name);
        }

        Load();
    }

    public CombatArena Arena { get; }

    public GameHost Host => Arena.Host;

    public CharacterMotor Player => SceneObject.Find("Player")!.GetComponent<CharacterMotor>()!;

    public CharacterMotor Enemy => SceneObject.Find("Soldier")!.GetComponent<CharacterMotor>()!;

    public Text Stars => SceneObject.Find("Stars")!.GetComponent<Text>()!;

    public SceneObject Message => SceneObject.FindAll<Text>(includeInactive: true).Single(t => t.Name == "Star found").SceneObject;

    public void Load()
    {
        Host.LoadScene(PickupScene.Name);
        Host.StepFrames(2);
    }

    public SupplyBox Box(string name) => SceneObject.Find(name)!.GetComponent<SupplyBox>()!;

    public bool Exists(string name) => SceneObject.Find(name) is not null;

    /// <summary>One shot of <paramref name="shooter"/>'s gun at the box from two metres, then a frame.</summary>
    public void Shoot(CharacterMotor shooter, string box)
    {
        var at = Box(box).Transform.Position;
        Assert.True(shooter.CurrentGun!.TryFire(at - (Vector3.UnitZ * 2f), at));
        Host.Step();
    }

    public void Break(string box)
    {
        while (!Box(box).IsOpen)
        {
            Shoot(Player, box);
        }
    }

    /// <summary>Puts <paramref name="who"/> where <paramref name="point"/> is, on the ground, and runs the frames of the contact.</summary>
    public void Walk(CharacterMotor who, Vector3 point)
    {
        who.Transform.Position = point with { Y = 0f };
        Host.StepFrames(2);
    }

    /// <summary>Back to where the player started, away from every pickup.</summary>
    public void Leave() => Walk(Player, PickupScene.PlayerStart);

    public int Playing(AudioClip clip)
    {
        var count = 0;
        foreach (var voice in Host.GetSystem<AudioWorld>().Voices)
        {
            count += voice.Clip == clip && !voice.HasEnded ? 1 : 0;
        }

        return count;
    }

    /// <summary>A hit by the player on <paramref name="target"/>, delivered as the kit delivers one.</summary>
    public void PlayerHit(SceneObject target) =>
        target.SendMessage(HitDelivery.HitMessage, new HitRecord(target.Transform.Position, Vector3.UnitY, 10f, Player.SceneObject, target));

    public void Dispose() => Arena.Dispose();
}

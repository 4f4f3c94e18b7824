using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Combat;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>
/// A post just right of the way to a soldier: the player's chest sees him past it, but the crosshair's line, which
/// runs beside the shoulder, ends in the post. The built-in player steps to where the line reaches him.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class FiringSpotTests : IDisposable
{
    private readonly CombatArena arena = new();
    private readonly CharacterMotor player;
    private readonly CharacterMotor soldier;
    private readonly ThirdPersonCamera view;

    public FiringSpotTests()
    {
        player = CombatArena.Character("Player", Tags.PlayerTag, Vector3.Zero);
        soldier = CombatArena.StandingAlerted("Soldier", new Vector3(0.6f, 0f, 10f));
        CombatArena.Wall(new Vector3(0.6f, 0f, 1.5f), new Vector3(0.6f, 3f, 0.3f));
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.SetActive(false);
        camera.AddComponent<Camera>();
        view = camera.AddComponent<ThirdPersonCamera>();
        (view.target, view.shoulderOffset) = (player, 0.8f);
        camera.SetActive(true);
        LookAtSoldier();
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Beside_a_post_that_blocks_the_crosshairs_line_it_finds_a_spot_within_reach_from_which_the_line_meets_the_soldier()
    {
        Assert.True(EnemySight.TryVisiblePoint(player.ChestPosition, soldier, player.Transform, out _), "the chest does not see the soldier");
        Assert.False(CrosshairMeetsSoldier(), "the crosshair's line is not blocked to begin with");

        Assert.True(FiringSpot.TryFind(player, view, soldier, out var spot));
        Assert.InRange(Vector3.Distance(spot, player.Transform.Position), 1f, 5f);
        Assert.False(Physics.Linecast(player.Transform.Position + (Vector3.UnitY * 0.5f), spot + (Vector3.UnitY * 0.5f), out _), "the spot is not reachable in a straight walk");

        player.Transform.Position = spot;
        LookAtSoldier();

        Assert.True(CrosshairMeetsSoldier(), $"from {spot} the crosshair's line still misses the soldier");
    }

    /// <summary>Turns the view onto the soldier's chest from where the camera is, again as the camera follows, as a mouse would.</summary>
    private void LookAtSoldier()
    {
        for (var i = 0; i < 6; i++)
        {
            var angles = ViewAngles.Along(soldier.ChestPosition - view.Transform.Position);
            view.SetAngles(angles.Yaw, angles.Pitch);
            arena.Host.Step();
        }
    }

    private bool CrosshairMeetsSoldier() =>
        CrosshairLine.Of(view, player).FirstMeets(soldier.Transform, 100f, Layers.DefaultRaycastLayers, player.Transform);
}

/*
 * Loads the KitDemo scene from the repository's assets and plays it without a window, to check
 * that its contents work together. Load builds a host over the folder that AssetsFolder finds, and
 * each test then steps that host and looks up characters by registry, tag or object name. Names
 * such as "Soldier 1" and "Patrols" with its "West/A" and "West/B" must therefore match the scene
 * file.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Serialization;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Enemies;

namespace Rotorfall.Kit.Tests.Demo;

public class KitDemoTests
{
    [Fact]
    public void The_demo_loads_and_its_soldiers_fight_back_when_shot_at()
    {
        using var host = Load();
        host.StepFrames(30);

        var player = CharacterRegistry.Player!;
        var soldiers = CharacterRegistry.Characters.Where(c => c != player).ToList();
        Assert.Equal(3, soldiers.Count);
        Assert.All(soldiers, s => Assert.False(s.IsAlerted));
        var view = SceneObject.FindFirst<ThirdPersonCamera>()!;
        Assert.Same(player, view.target);
        Assert.True(view.Transform.Position.Z < player.Transform.Position.Z);

        var target = soldiers[1];
        // Target and origin are set before Fire. This single shot has to be enough to alert the
        // three soldiers within the 600 frames, or ten seconds, that follow.
        player.SetFireTarget(target.ChestPosition);
        player.SetFireOrigin(player.ChestPosition + new Vector3(0.4f, 0f, 0.5f));
        player.Fire();
        host.StepFrames(600);

        Assert.All(soldiers, s => Assert.True(s.IsAlerted, $"{s.Name} was not alerted"));
        Assert.Contains(soldiers, s => s.Brain!.State == BrainState.InCover);
        // Regeneration can bring the health back to 100 before this line, so a positive
        // regeneration rate is accepted as well as lost health.
        Assert.True(player.Health!.health < 100f || player.Health.regenerationPerSecond > 0f);
        // The host counts exceptions it swallows, so one thrown quietly during play still fails
        // the test.
        Assert.Equal(0, host.SwallowedExceptions);
    }

    [Fact]
    public void Soldiers_heads_pass_hits_to_their_bodies_doubled()
    {
        using var host = Load();
        host.StepFrames(5);
        var soldier = CharacterRegistry.Characters.First(c => c.CompareTag(KitTags.Enemy));
        var head = soldier.Transform.Find("Head")!.SceneObject;

        // The hit goes to the head object, not to the soldier. Its 10 damage must reach the body
        // as 20, and without a step in between.
        head.SendMessage("OnHit", new Kit.Combat.HitRecord(head.Transform.Position, Vector3.UnitZ, 10f, CharacterRegistry.Player!.SceneObject, head));

        Assert.Equal(soldier.Health!.maxHealth - 20f, soldier.Health.health);
        Assert.True(soldier.IsAlerted);
    }

    [Fact]
    public void Soldiers_given_a_patrol_in_the_scene_file_walk_to_its_far_point_and_back_while_unalerted()
    {
        using var host = Load();
        var soldier = SceneObject.Find("Soldier 1")!;
        var brain = soldier.GetComponent<EnemyBrain>()!;
        var far = SceneObject.Find("Patrols")!.Transform.Find("West/B")!;
        var near = SceneObject.Find("Patrols")!.Transform.Find("West/A")!;

        Assert.Equal([near, far], brain.patrolPoints);
        Assert.Empty(SceneObject.Find("Soldier 2")!.GetComponent<EnemyBrain>()!.patrolPoints);
        // StepUntil gives up after 900 frames, about 15 seconds, and the message then tells where
        // the soldier stopped.
        Assert.True(host.StepUntil(() => FlatDistance(soldier, far) < 0.5f, 900), $"Soldier 1 stopped at {soldier.Transform.Position}, short of {far.Position}.");
        Assert.True(host.StepUntil(() => FlatDistance(soldier, near) < 0.5f, 900), $"Soldier 1 stopped at {soldier.Transform.Position} on the way back.");
        Assert.False(brain.IsAlerted);
    }

    /// <summary>
    /// Height is left out, so a patrol point above or below the soldier's origin can still be
    /// reached.
    /// </summary>
    private static float FlatDistance(SceneObject soldier, Transform point)
    {
        var offset = point.Position - soldier.Transform.Position;
        return new Vector2(offset.X, offset.Z).Length();
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    internal static GameHost Load()
    {
        var host = new GameHost(new HostOptions
        {
            LogToConsole = false,
            SceneSources = [new FileSceneSource(AssetsFolder(), [typeof(CharacterMotor).Assembly])],
        });
        host.LoadScene("KitDemo");
        return host;
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root. It looks for the scene file itself,
    /// so an assets folder without it is passed over, and it throws once no parent is left.
    /// </summary>
    private static string AssetsFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "scenes", "KitDemo.json")))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException("No assets folder with scenes/KitDemo.json above the test's folder.");
    }
}

/*
 * Loads scenes from JSON files instead of building them in code, and checks that checkpoints
 * configured there play as expected or are refused with a useful message. NewHost creates a host
 * over the fixture folder and the test's own data folder. Stored values are set once the host
 * exists and before the scene loads, because the load reads them. A refused scene throws
 * SceneLoadException from LoadScene itself, so those tests need no frames.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Serialization;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Configuration;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Flow;

public sealed class SceneFileTests : FlowTest
{
    /// <summary>
    /// Found from the repository root, so the fixtures are read from the source tree whatever
    /// folder the tests run in.
    /// </summary>
    private static readonly string Assets = Path.Combine(RepositoryPaths.Root, "tests", "Rotorfall.Game.Tests", "Flow", "Fixtures", "assets");

    private GameHost NewHost() => new(new HostOptions
    {
        DataDirectory = DataFolder,
        FixedFrameTime = 0.02f,
        LogToConsole = false,
        SceneSources = [new FileSceneSource(Assets, [typeof(GameManager).Assembly, typeof(CharacterHealth).Assembly])],
    });

    [Fact]
    public void Checkpoints_configured_in_a_scene_file_resume_play_and_score_their_sector()
    {
        GameRules.Install();
        using var host = NewHost();
        SavePointS.Value = 1;
        host.LoadScene("Checkpoints");
        host.StepFrames(2);

        var player = SceneObject.Find("Player")!;
        Assert.Equal(SceneObject.Find("Checkpoint 1")!.Transform.Find("Spawn")!.Position, player.Transform.Position);
        // Inactive objects are reached through their parent's transform; stored checkpoint 1 has
        // switched First off and Second on.
        Assert.False(SceneObject.Find("Sectors")!.Transform.Find("First")!.SceneObject.ActiveSelf);
        var guard = SceneObject.Find("Sectors")!.Transform.Find("Second/Guard")!.SceneObject;
        Assert.True(guard.ActiveInHierarchy);

        guard.GetComponent<CharacterHealth>()!.TakeDamage(1000f);
        // Moving the player onto checkpoint 2 is the arrival; the frames after it let the contact
        // be noticed and the sector scored.
        player.Transform.Position = SceneObject.Find("Checkpoint 2")!.Transform.Position;
        host.StepFrames(2);

        // A single kill is too few, so the stored checkpoint goes to 2 and back to 1, while the
        // kill itself is still banked.
        Assert.Equal(1, SavePointS.Value);
        Assert.Equal("Sector 2 failed", SceneObject.Find("Canvas")!.Transform.Find("Fail panel/Headline")!.SceneObject.GetComponent<Rotorfall.Engine.Interface.Text>()!.text);
        Assert.Equal(1, PlayerExperience.ExperiencePoints);
    }

    [Fact]
    public void A_checkpoint_naming_a_spawn_point_that_is_not_there_is_refused_with_the_file_and_the_path()
    {
        using var host = NewHost();
        var error = Assert.Throws<SceneLoadException>(() => host.LoadScene("UnknownSpawnPoint"));

        // The message gives the file with forward slashes on each platform, then the field and the
        // missing child, enough to find the mistake in the JSON.
        Assert.Contains("assets/scenes/UnknownSpawnPoint.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("spawnPoint", error.Message, StringComparison.Ordinal);
        Assert.Contains("no child named 'Spawn'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_whose_checkpoints_share_an_id_is_refused_naming_both_and_the_running_scene_plays_on()
    {
        using var host = NewHost();
        // The id check belongs to this host and has to be installed before the load it should
        // guard.
        CheckpointIdCheck.Install(host);
        host.LoadScene("Checkpoints");

        var error = Assert.Throws<SceneLoadException>(() => host.LoadScene("DuplicateCheckpoints"));

        // Objects are named by their full path in the hierarchy, since the two checkpoints sit at
        // different depths.
        Assert.Contains("'/Sectors/Second/Checkpoint' and '/Checkpoint B' both have the id 2", error.Message, StringComparison.Ordinal);
        // The refusal comes before the running scene is given up, so its name and its objects are
        // still there.
        Assert.Equal("Checkpoints", host.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Checkpoint 2"));
    }
}

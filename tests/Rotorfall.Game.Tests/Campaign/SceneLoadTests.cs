/*
 * Loads each named scene in a host started on the repository's game, runs it for 120 frames and
 * fails if anything but Info was logged meanwhile.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Campaign;

public sealed class SceneLoadTests : FlowTest
{
    [Theory]
    [InlineData("Logo")]
    [InlineData("MainMenu")]
    [InlineData("Game")]
    public void Every_scene_of_the_game_loads_and_runs_without_a_complaint_in_the_log(string scene)
    {
        using var host = RepositoryGame.Start(DataFolder);
        var complaints = new List<string>();
        // Subscribed after the start and before the load, so entries written while the host starts
        // are not counted.
        host.Log.Written += entry =>
        {
            if (entry.Level != LogLevel.Info)
            {
                complaints.Add(entry.Message);
            }
        };

        host.LoadScene(scene);
        host.StepFrames(120);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Empty(complaints);
    }
}

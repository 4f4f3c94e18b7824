using Rotorfall.Engine;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Campaign;

public sealed class SceneLoadTests : FlowTest
{
    [Theory]
    [InlineData("Game")]
    public void Every_scene_of_the_game_loads_and_runs(string scene)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene(scene);
        host.StepFrames(120);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }
}

/*
 * Checks that progress values are stored under fixed keys and that experience survives in two
 * stages: points earned since the last checkpoint live only in memory, and SaveExperience moves
 * them into the stored total. The accessors are static and work against the running host, so each
 * test starts one with NewRun before touching them. A restart is played by disposing one host and
 * starting another on the same data folder.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Shared;

public sealed class StoredProgressTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("rotorfall-progress-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// All hosts made here share the test's one data folder, which is how a second host sees what
    /// the first one stored.
    /// </summary>
    private GameHost NewRun() => new(new HostOptions
    {
        DataDirectory = dataFolder,
        LogToConsole = false,
        SceneSources = [new CodeSceneSource().Add("Game", () => [SceneObject.CreateTemplate("Ground")])],
    });

    [Fact]
    public void On_a_fresh_install_every_accessor_reads_zero_and_writes_land_under_their_keys()
    {
        using var host = NewRun();
        Assert.All([SavePointS.Value, SavePast.Value, TotalScore.Value, TotalPast.Value, HeadShotCounter.Value, BadgeCounter.Value, SelectedGraphics.Index,
            PlayerExperience.ExperiencePoints, PlayerExperience.CurrentExperiencePoints], v => Assert.Equal(0, v));

        SavePointS.Value = 3;
        SavePast.Value = 2;
        TotalScore.Value = 182;
        TotalPast.Value = 100;
        HeadShotCounter.Value = 4;
        BadgeCounter.Value = 5;
        SelectedGraphics.Index = 1;

        // Reads the settings directly by key, bypassing the accessors. The fallback of -1 matches
        // no expected value, so a missing key cannot pass as a stored one.
        Assert.Equal(
            [3, 2, 182, 100, 4, 5, 1],
            new[] { "SavePoint", "SavePast", "Total", "TotalPast", "HeadShotCount", "SoftStarCount", "GraphicsLevel" }.Select(k => StoredSettings.GetInt(k, -1)));
    }

    [Fact]
    public void Unbanked_kills_survive_a_scene_reload_and_are_banked_at_the_next_checkpoint()
    {
        using (var host = NewRun())
        {
            host.LoadScene("Game");
            PlayerExperience.ExperiencePoints = 12;
            // Twenty single points on top of the stored 12 give a current total of 32, while the
            // stored value stays at 12.
            for (var i = 0; i < 20; i++)
            {
                PlayerExperience.AddExperience(1);
            }

            SceneManager.LoadScene("Game");
            host.Step();
            Assert.Equal(12, PlayerExperience.ExperiencePoints);
            Assert.Equal(32, PlayerExperience.CurrentExperiencePoints);

            // Three more points make 23 unbanked, and banking turns 12 + 23 into 35 and empties
            // the sector's count.
            PlayerExperience.AddExperience(3);
            PlayerExperience.SaveExperience();
            Assert.Equal(35, PlayerExperience.ExperiencePoints);
            Assert.Equal(0, PlayerExperience.sectorExperiencePoints);

            // Earned after the save and never banked, so the next host must still read 35 and not
            // 40.
            PlayerExperience.AddExperience(5);
        }

        // A restart keeps what was banked and forgets what was not.
        using var restarted = NewRun();
        Assert.Equal(35, PlayerExperience.ExperiencePoints);
        Assert.Equal(35, PlayerExperience.CurrentExperiencePoints);
    }
}

/*
 * Loads the campaign scene with chosen stored values and checks what a player finds there: panels,
 * position, music, the active sector, soldiers and analytics. Values are stored before the load
 * because the scene takes its starting state from them. Sector n + 1 follows checkpoint n, so a
 * new game at checkpoint 0 opens Sector 1. The two assertion helpers at the end are shared by the
 * starting and resuming tests.
 */
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The campaign scene of the repository, as a player meets it after a scene load.</summary>
public sealed class GameSceneTests : FlowTest
{
    /// <summary>
    /// Paths below Canvas of the panels that must stay hidden when play has just begun.
    /// </summary>
    private static readonly string[] Panels =
        ["Pass panel", "Fail panel", "Game over panel", "Pause panel", "Final panel", "Loading", "Missions/Mission failed"];

    private static readonly string[] Groups = ["Sector 1", "Sector 2", "Sector 3", "Sector 4", "Sector 5", "Sector 6", "Sector 7", "Sector 8"];

    [Fact]
    public void A_new_game_shows_the_orders_over_the_menu_music_with_play_held_until_the_player_sets_off()
    {
        using var host = RepositoryGame.Start(DataFolder);
        // Marking the help as seen leaves the orders as the one thing between the player and play.
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        host.LoadScene("Game");
        host.StepFrames(30);

        Assert.True(IsShown("Canvas/Orders"));
        // Held play runs at a tiny time scale, not zero, so a check for exactly 0 would miss it.
        Assert.Equal(0.000001f, Rotorfall.Engine.Time.TimeScale);
        Assert.True(AudioManager.instance!.menuMusic!.IsPlaying);
        Assert.False(Find<ThirdPersonCamera>().crosshairEnabled);
        // No group's name equals null, so this demands that every sector's soldiers are hidden.
        AssertOnlyGroupShown(null);

        Tap(host, "Canvas/Orders/Set off");
        host.StepFrames(30);

        Assert.False(IsShown("Canvas/Orders"));
        Assert.Equal(1f, Rotorfall.Engine.Time.TimeScale);
        Assert.False(AudioManager.instance.menuMusic.IsPlaying);
        Assert.True(AudioManager.instance.IsMusicList);
        AssertOnlyGroupShown("Sector 1");
    }

    [Fact]
    public void A_new_game_starts_at_the_start_checkpoint_with_the_first_sector_switched_on_and_clocked()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.Step();
        // The orders are tapped away directly because SetOff would also close the controls help,
        // which has to be open further down.
        Tap(host, "Canvas/Orders/Set off");
        host.StepFrames(30);

        AssertStandsAt("Start yard/Checkpoint 0/Spawn");
        AssertOnlyGroupShown("Sector 1");
        var statistics = Find<Statistics>();
        Assert.True(statistics.timerUp);
        Assert.Equal(4, statistics.enemiesCount);
        Assert.True(AudioManager.instance!.IsMusicList);
        Assert.All(Panels, panel => Assert.False(IsShown($"Canvas/{panel}"), panel));
        Assert.True(IsShown("Canvas/Help/Panel"));
        Assert.Equal("0", Label("Canvas/HUD/Score"));
        // Reaching the start checkpoint is reported as well, with sector number 0, and exactly
        // once.
        Assert.Equal([0L], SectorsCompleted(host));
    }

    /// <summary>
    /// Each row pairs a checkpoint with the sector after it and that sector's number of soldiers,
    /// so adding or removing a soldier in the scene means changing its row.
    /// </summary>
    [Theory]
    [InlineData(1, "Sector 2", 5)]
    [InlineData(2, "Sector 3", 6)]
    [InlineData(3, "Sector 4", 7)]
    [InlineData(4, "Sector 5", 8)]
    [InlineData(5, "Sector 6", 6)]
    [InlineData(6, "Sector 7", 7)]
    [InlineData(7, "Sector 8", 6)]
    public void A_stored_checkpoint_resumes_there_with_the_next_sector_switched_on(int checkpoint, string group, int soldiers)
    {
        using var host = RepositoryGame.Start(DataFolder);
        SavePointS.Value = checkpoint;
        TotalScore.Value = 321;
        host.LoadScene("Game");
        host.StepFrames(30);

        AssertStandsAt($"Sector {checkpoint}/Checkpoint {checkpoint}/Spawn");
        AssertOnlyGroupShown(group);
        Assert.Equal(soldiers, Find<Statistics>().enemiesCount);
        // The count kept by the statistics is held against the scene's own children, so the two
        // cannot drift apart unnoticed.
        Assert.Equal(soldiers, Object($"{group}/Soldiers").Transform.ChildCount);
        Assert.Equal("321", Label("Canvas/HUD/Score"));
        // Resuming at a checkpoint logs that checkpoint's number once more in this run, and none
        // of the earlier ones.
        Assert.Equal([checkpoint], SectorsCompleted(host));
    }

    /// <summary>
    /// The playlist rows give only the start of the name, so any playlist track will do, but it
    /// must not loop; the loop rows name one track that has to repeat.
    /// </summary>
    [Theory]
    [InlineData(1, "audio/music/playlist-", false)]
    [InlineData(2, "audio/music/loop-1", true)]
    [InlineData(3, "audio/music/playlist-", false)]
    [InlineData(4, "audio/music/playlist-", false)]
    [InlineData(5, "audio/music/loop-1", true)]
    [InlineData(6, "audio/music/loop-1", true)]
    [InlineData(7, "audio/music/loop-2", true)]
    public void The_music_zone_at_the_checkpoint_play_resumes_from_picks_the_music(int checkpoint, string track, bool loops)
    {
        using var host = RepositoryGame.Start(DataFolder);
        SavePointS.Value = checkpoint;
        host.LoadScene("Game");
        host.StepFrames(30);

        var music = AudioManager.instance!.inGameMusic!;
        Assert.True(music.IsPlaying);
        Assert.StartsWith(track, music.Clip!.Name, StringComparison.Ordinal);
        Assert.Equal(loops, music.Loop);
    }

    [Fact]
    public void Stored_values_out_of_range_leave_the_player_where_the_scene_put_it_and_break_nothing()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        // Checkpoint 12 does not exist in the scene, the total is 5 short of the largest int, and
        // the rifle's stored rounds are negative.
        SavePointS.Value = 12;
        TotalScore.Value = int.MaxValue - 5;
        StoredSettings.SetInt(PlayerAmmo.RifleKey, -40);
        host.LoadScene("Game");
        host.StepFrames(300);

        // The position is the one the scene file gives, since no checkpoint matched to move the
        // player; for the same reason no sector is on and the clock is not running.
        Assert.Equal(-13f, Object("Player").Transform.Position.Z, 2);
        // A negative stored reserve is raised to zero instead of reaching the gun.
        Assert.Equal(0, Object("Player/Rifle").GetComponent<Gun>()!.reserve);
        Assert.Equal((int.MaxValue - 5).ToString(CultureInfo.InvariantCulture), Label("Canvas/HUD/Score"));
        AssertOnlyGroupShown(null);
        Assert.False(Find<Statistics>().timerUp);
    }

    [Fact]
    public void The_soldiers_of_a_sector_are_enemies_that_experience_can_adjust()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);

        foreach (var group in Groups)
        {
            // The groups are still switched off at this point, but a path finds hidden objects
            // too, so all eight can be checked without playing to them.
            var soldiers = Object($"{group}/Soldiers").Transform;
            Assert.InRange(soldiers.ChildCount, 3, 8);
            for (var i = 0; i < soldiers.ChildCount; i++)
            {
                var soldier = soldiers.GetChild(i).SceneObject;
                Assert.Equal(Tags.EnemyTag, soldier.Tag);
                // A soldier that kept its configured health would ignore the player's experience.
                Assert.False(soldier.GetComponent<CharacterHealth>()!.retainConfiguredHealth);
            }
        }
    }

    /// <summary>
    /// In these rows full health is 30 plus the banked points: 0 gives 30, 30 gives 60 and 50 gives
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(0, 30f)]
    [InlineData(30, 60f)]
    [InlineData(50, 80f)]
    public void A_soldier_switched_on_stands_at_the_full_health_its_experience_gives(int banked, float full)
    {
        using var host = RepositoryGame.Start(DataFolder);
        // The points are banked before the load, so they are in place when the soldiers are
        // switched on.
        PlayerExperience.ExperiencePoints = banked;
        host.LoadScene("Game");
        SetOff(host);
        host.StepFrames(5);

        var soldiers = Object("Sector 1/Soldiers").Transform;
        for (var i = 0; i < soldiers.ChildCount; i++)
        {
            var health = soldiers.GetChild(i).SceneObject.GetComponent<CharacterHealth>()!;
            // Both figures are compared, since raising the maximum alone would leave a soldier
            // wounded from the start.
            Assert.Equal((full, full), (health.maxHealth, health.health));
        }

        var first = soldiers.GetChild(0).SceneObject.GetComponent<CharacterHealth>()!;
        // One point short of full health must leave the soldier alive: with 80, damage of 79
        // leaves 1. Had the health stayed at 30, the same hit would kill.
        first.TakeDamage(full - 1f);
        host.Step();
        Assert.False(first.IsDead);
    }

    private static void AssertStandsAt(string spawnPath)
    {
        var spawn = Object(spawnPath).Transform.Position;
        var player = Object("Player").Transform.Position;
        // Height is left out, so only the place on the ground counts, to within 5 cm.
        Assert.True(Vector2.Distance(new Vector2(spawn.X, spawn.Z), new Vector2(player.X, player.Z)) < 0.05f, $"The player stands at {player}, not at {spawn}.");
    }

    /// <summary>
    /// Hidden groups are checked along with the shown one, so a second sector switched on by
    /// mistake fails the test.
    /// </summary>
    private static void AssertOnlyGroupShown(string? group) =>
        Assert.All(Groups, g => Assert.Equal(g == group, IsShown($"{g}/Soldiers")));
}

/*
 * Runs the Game scene and listens, frame by frame, for mutter clips coming from where sector 1's
 * soldiers stand.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The soldiers of the repository's campaign mutter while they have not seen the player.</summary>
public sealed class SoldierVoicesTests : FlowTest
{
    [Fact]
    public void Unalerted_soldiers_mutter_the_generated_lines_where_they_stand()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var soldiers = Object("Sector 1/Soldiers").Transform;
        // Positions are taken before the first step of the loop, so a soldier that walks off while
        // muttering fails the distance check below.
        var standing = Enumerable.Range(0, soldiers.ChildCount).Select(i => soldiers.GetChild(i).Position).ToList();

        var heard = new Dictionary<AudioSource, string>();
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            foreach (var source in SceneObject.FindAll<AudioSource>())
            {
                if (source.Clip?.Name is { } name && name.StartsWith("audio/voices/mutter-", StringComparison.Ordinal) && source.IsPlaying)
                {
                    // Keyed by source, so one that mutters twice counts once; the final count is
                    // of distinct sources, not of lines.
                    heard.TryAdd(source, name);
                    Assert.Contains(standing, at => System.Numerics.Vector3.Distance(at, source.Transform.Position) < 0.5f);
                    // A blend of 1 is fully positional sound.
                    Assert.Equal(1f, source.SpatialBlend);
                }
            }
        }

        Assert.True(heard.Count >= soldiers.ChildCount, $"{heard.Count} lines in 12 seconds from {soldiers.ChildCount} soldiers.");
    }
}

/*
 * Checks where GroundSnap puts a mark on its first frame, with a player standing at the same X and
 * Z.
 */
using System.Numerics;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Game.Tests.Helicopters;

namespace Rotorfall.Game.Tests.Effects;

public sealed class GroundSnapTests : FlowTest
{
    /// <summary>
    /// Marks at 0.9 and 5 end 0.03 above zero, past the player in between; one at 20 is out of
    /// reach and stays.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.03f)]
    [InlineData(5f, 0.03f)]
    [InlineData(20f, 20f)]
    public void A_mark_on_the_player_or_in_the_air_comes_down_onto_the_ground_within_reach(float height, float expected)
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, 25f));
        rig.Host.Step();
        var mark = HeliRig.Inactive("Mark", new Vector3(0f, height, 25f));
        mark.AddComponent<GroundSnap>();
        mark.SetActive(true);

        rig.Host.Step();

        Assert.Equal(new Vector3(0f, expected, 25f), mark.Transform.Position);
    }
}

/*
 * Walks the player north into a chosen prop twice, first with its box collider on and then with it
 * off. WalkNorth does both walks from the same start and reports whether the player's position
 * entered the box and how far it got. The first walk must stop outside; the second must enter,
 * which proves that the path really led to the prop and that the collider was what stopped it.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The pieces that dress the sectors by their walls stop the player who walks into them, as a crate does.</summary>
public sealed class PropCollisionTests : FlowTest
{
    /// <summary>
    /// The longest a walk may last, in frames; it must be enough to cover the distance from the
    /// start into the prop.
    /// </summary>
    private const int WalkFrames = 150;

    /// <summary>
    /// The stored save point counts from zero and opens the sector where the prop stands: 3 goes
    /// with the props of sector 4, and 6 with sector 7.
    /// </summary>
    [Theory]
    [InlineData(0, "Yard dressing/Pallet 1")]
    [InlineData(0, "Yard dressing/Pole 1")]
    [InlineData(1, "Street dressing/Tyres 1")]
    [InlineData(2, "Depot dressing/Tyres 4")]
    [InlineData(3, "Sector 4 dressing/Rubble 2")]
    [InlineData(3, "Sector 4 dressing/Guard booth")]
    [InlineData(6, "Sector 7 dressing/Parked truck")]
    public void A_player_walking_into_a_prop_stops_at_it_and_walks_on_once_its_collider_is_off(int stored, string prop)
    {
        using var host = RepositoryGame.Start(DataFolder);
        // This and the save point are stored before the scene loads, so it starts with both in
        // place.
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        SavePointS.Value = stored;
        host.LoadScene("Game");
        SetOff(host);
        host.StepFrames(5);
        var player = Object("Player").Transform;
        var piece = Object(prop);
        var collider = piece.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        // Two metres short of its south side, whichever way it is turned.
        var start = piece.Transform.Position + new Vector3(0f, 0.05f, -2f - (new Vector2(collider.Size.X, collider.Size.Z).Length() / 2f));

        // The start allows for half the footprint's diagonal, the farthest a corner can reach at
        // any turn. A box of 3 by 4 has a diagonal of 5, so the walk starts 2.5 + 2 = 4.5 south of
        // the piece.
        var (entered, farthest) = WalkNorth(host, player, start, piece.Transform, collider);
        Assert.False(entered, $"{prop}: the player walked into it, up to z {farthest:0.00}");
        // A player stuck at the start would also never enter the box, so at least half a metre of
        // progress is required.
        Assert.True(farthest > start.Z + 0.5f, $"{prop}: the player did not walk at all (up to z {farthest:0.00} from {start.Z:0.00})");

        // Only the collider changes between the two walks, so a different result can have no other
        // cause in the setup.
        collider.Enabled = false;
        host.Step();
        (entered, farthest) = WalkNorth(host, player, start, piece.Transform, collider);
        Assert.True(entered, $"{prop}: without its collider the walk still stopped short of it, at z {farthest:0.00}");
    }

    /// <summary>Holds forward from <paramref name="start"/>; whether the player's feet came inside the box's footprint, and how far north they got.</summary>
    private static (bool Entered, float Farthest) WalkNorth(GameHost host, Transform player, Vector3 start, Transform piece, BoxCollider box)
    {
        player.Position = start;
        // Lets the player settle at the new position before forward is held.
        host.StepFrames(3);
        var (entered, farthest) = (false, start.Z);
        host.InputFeed.SetKey(Key.W, true);
        for (var i = 0; i < WalkFrames && !entered; i++)
        {
            host.Step();
            // Measured in the prop's own space, so a turned prop is tested along its own sides and
            // not along the world's axes.
            var local = piece.InverseTransformPoint(player.Position) - box.Center;
            // Height is ignored. For a width of 2, a local X of 0.9 is inside and exactly 1 is
            // not.
            entered = MathF.Abs(local.X) < box.Size.X / 2f && MathF.Abs(local.Z) < box.Size.Z / 2f;
            farthest = MathF.Max(farthest, player.Position.Z);
        }

        // Released and stepped so that no movement carries over into the next walk.
        host.InputFeed.SetKey(Key.W, false);
        host.StepFrames(3);
        return (entered, farthest);
    }
}

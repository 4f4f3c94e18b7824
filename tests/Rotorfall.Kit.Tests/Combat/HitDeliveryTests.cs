/*
 * Checks that delivering a hit reports whether a receiver was there. The target carries two kinds,
 * one whose OnHit takes no argument and one that takes the hit record, and a single delivery must
 * reach both.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Tests.Combat;

public class HitDeliveryTests
{
    [Fact]
    public void Reaches_every_kind_of_receiver_and_skips_objects_without()
    {
        using var host = KitTestHost.Create();
        // A collider alone does not make a receiver. The crate later serves as the attacker, which
        // needs none.
        var crate = new SceneObject("Crate");
        crate.AddComponent<BoxCollider>();
        var target = new SceneObject("Target");
        var bare = target.AddComponent<BareReceiver>();
        using var journal = new Journal();
        target.AddComponent<MessageRecorder>().journal = journal;

        Assert.False(HitDelivery.Deliver(crate, Vector3.Zero, Vector3.UnitY, 5f, null));
        Assert.True(HitDelivery.Deliver(target, Vector3.Zero, Vector3.UnitY, 5f, crate));

        Assert.Equal(1, bare.Hits);
        Assert.Equal(["OnHit Target 5"], journal.Entries);
        Assert.True(HitDelivery.HasReceiver(target));
        Assert.False(HitDelivery.HasReceiver(crate));
    }

    private sealed class BareReceiver : Behaviour
    {
        public int Hits { get; private set; }

        /// <summary>
        /// Has no parameter on purpose, so the delivery must also match handlers that ignore the
        /// record.
        /// </summary>
        public void OnHit() => Hits++;
    }
}

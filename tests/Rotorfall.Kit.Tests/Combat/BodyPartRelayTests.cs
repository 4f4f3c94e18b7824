/*
 * Checks how a hit on a body part is passed on to the character's health. The tests send OnHit to
 * the part by name; the relay multiplies the damage and forwards it to its explicit target or,
 * without one, to a character among its ancestors. A journal shows what the receivers on either
 * object heard.
 */
using Rotorfall.Engine;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Tests.Combat;

public class BodyPartRelayTests
{
    /// <summary>
    /// Health starts at 100. With a target set, 10 x 2.5 = 25 damage leaves 75; without one, the
    /// parent is found and 10 x 1 leaves 90.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 75f)]
    [InlineData(false, 1f, 90f)]
    public void Hit_on_a_part_reaches_the_character_multiplied(bool explicitTarget, float multiplier, float healthLeft)
    {
        using var host = KitTestHost.Create();
        using var journal = new Journal();
        var character = KitTestHost.Tagged("Guard", KitTags.Enemy);
        var health = character.AddComponent<CharacterHealth>();
        character.AddComponent<MessageRecorder>().journal = journal;
        var head = new SceneObject("Head");
        head.Transform.SetParent(character.Transform);
        var relay = head.AddComponent<BodyPartRelay>();
        relay.damageMultiplier = multiplier;
        relay.target = explicitTarget ? health : null;

        head.SendMessage("OnHit", CharacterHealthTests.Hit(head, 10f));

        Assert.Equal(healthLeft, health.health);
        Assert.Equal([$"OnHit Guard {10f * multiplier}"], journal.Entries);
    }

    [Fact]
    public void The_parts_own_receivers_hear_the_hit_as_it_struck_the_part()
    {
        using var host = KitTestHost.Create();
        using var journal = new Journal();
        var character = KitTestHost.Tagged("Guard", KitTags.Enemy);
        character.AddComponent<CharacterHealth>();
        character.AddComponent<MessageRecorder>().journal = journal;
        var head = new SceneObject("Head");
        head.Transform.SetParent(character.Transform);
        // Added before the recorder, so the relay acts first and the character's entry precedes
        // the head's.
        head.AddComponent<BodyPartRelay>().damageMultiplier = 3f;
        head.AddComponent<MessageRecorder>().journal = journal;
        var hit = CharacterHealthTests.Hit(head, 10f);

        head.SendMessage("OnHit", hit);

        Assert.Equal(["OnHit Guard 30", "OnHit Head 10"], journal.Entries);
        // The relay must leave the incoming record alone: its target is still the head and its
        // damage still 10, not 30.
        Assert.Same(head, hit.Target);
    }

    [Fact]
    public void Explicit_target_need_not_be_an_ancestor()
    {
        using var host = KitTestHost.Create();
        var car = KitTestHost.Tagged("Car", "Car");
        var health = car.AddComponent<CharacterHealth>();
        // The wheel has no parent, so the car can be reached only through the target field. The 40
        // damage arrives unmultiplied: 100 - 40 = 60.
        var wheel = new SceneObject("Wheel");
        var relay = wheel.AddComponent<BodyPartRelay>();
        relay.target = health;

        wheel.SendMessage("OnHit", CharacterHealthTests.Hit(wheel, 40f));

        Assert.Equal(60f, health.health);
        Assert.Same(health, relay.Target);
    }
}

/*
 * Checks what walking onto a loose pickup does to health, ammunition, grenades, the pickup itself,
 * its sound and the on-screen notice. The Run helper builds a scene with one item named "Pickup"
 * at Spot and no boxes. A test sets the player's state first, then calls Walk, which places a
 * character on the spot and runs two frames so that the contact is handled before the asserts read
 * the result. An item that gave nothing is recognised by still existing under its name.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Pickups;

namespace Rotorfall.Game.Tests.Pickups;

public sealed class ItemTests
{
    /// <summary>
    /// Six metres in front of the player's start at z -10 and well away from the enemy at x 8, so
    /// nobody touches the pickup until a test walks them there.
    /// </summary>
    private static readonly Vector3 Spot = new(0f, 0f, -4f);

    /// <summary>
    /// The first and last cases would overshoot and stop at the maximum: 90 + 25 = 115 and 99.5 + 1
    /// = 100.5 both end at 100. The middle one, 40 + 25 = 65, is added in full.
    /// </summary>
    [Theory]
    [InlineData(90f, 25, 100f)]
    [InlineData(40f, 25, 65f)]
    [InlineData(99.5f, 1, 100f)]
    public void A_heal_pickup_adds_its_amount_up_to_the_maximum_and_goes(float before, int effect, float after)
    {
        using var run = Run(Item.ItemObject.Heal, Item.Ammo.Rifle, effect);
        run.Player.Health!.health = before;

        run.Walk(run.Player, Spot);

        Assert.Equal(after, run.Player.Health.health);
        Assert.False(run.Exists("Pickup"));
        Assert.Equal(1, run.Playing(PickupScene.PickupClip));
    }

    [Fact]
    public void A_heal_pickup_touched_at_full_health_stays_and_is_silent()
    {
        using var run = Run(Item.ItemObject.Heal, Item.Ammo.Rifle, 25);

        run.Walk(run.Player, Spot);

        Assert.True(run.Exists("Pickup"));
        Assert.Equal(0, run.Playing(PickupScene.PickupClip));
    }

    [Fact]
    public void An_ammunition_pickup_for_a_gun_the_player_lacks_stays_and_sounds_at_every_touch()
    {
        using var run = Run(Item.ItemObject.Ammo, Item.Ammo.Sniper, 10);
        var rifle = run.Player.CurrentGun!.Count;

        run.Walk(run.Player, Spot);
        // Going back to the start ends the first contact. Without it the second walk would leave
        // the player inside the same trigger and would not count as a new touch.
        run.Leave();
        run.Walk(run.Player, Spot);

        Assert.True(run.Exists("Pickup"));
        Assert.Equal(rifle, run.Player.CurrentGun.Count);
        Assert.Equal(2, run.Playing(PickupScene.PickupClip));
    }

    [Fact]
    public void An_ammunition_pickup_fills_the_matching_gun_and_puts_it_in_hand()
    {
        using var run = Run(Item.ItemObject.Ammo, Item.Ammo.Rifle, 30);
        // The rifle is kept in a variable because CurrentGun means the sniper gun after the switch
        // below.
        var rifle = run.Player.CurrentGun!;
        var sniperObject = new SceneObject("Sniper");
        sniperObject.Transform.SetParent(run.Player.Transform, keepWorldPlacement: false);
        var sniper = sniperObject.AddComponent<Rotorfall.Kit.Weapons.Gun>();
        sniper.gunName = "Sniper";
        // The rifle stays in the list beside the new gun, so the pickup can still find it while
        // the other one is in hand.
        run.Player.weapons = [run.Player.weapons[0], new Rotorfall.Kit.Characters.WeaponEntry { gun = sniper }];
        run.Player.SetCurrentGun(sniper);
        var before = rifle.Count;

        run.Walk(run.Player, Spot);

        Assert.Same(rifle, run.Player.CurrentGun);
        Assert.Equal(before + 30, rifle.Count);
        Assert.False(run.Exists("Pickup"));
    }

    [Fact]
    public void A_grenade_pickup_adds_grenades_and_an_enemy_walking_in_takes_nothing()
    {
        using var run = Run(Item.ItemObject.Grenade, Item.Ammo.Rifle, 2);
        var grenades = run.Player.grenades;

        // The enemy goes first, while the pickup is still there to be taken; the player's walk
        // afterwards shows that it still works.
        run.Walk(run.Enemy, Spot);
        Assert.True(run.Exists("Pickup"));

        run.Walk(run.Player, Spot);
        Assert.Equal(grenades + 2, run.Player.grenades);
        Assert.False(run.Exists("Pickup"));
    }

    /// <summary>
    /// The grenade cases cover both forms of the word, 1 giving "grenade" and 3 giving "grenades".
    /// </summary>
    [Theory]
    [InlineData(Item.ItemObject.Heal, Item.Ammo.Rifle, 25, "Pickup  +25 health")]
    [InlineData(Item.ItemObject.Grenade, Item.Ammo.Rifle, 1, "Pickup  +1 grenade")]
    [InlineData(Item.ItemObject.Grenade, Item.Ammo.Rifle, 3, "Pickup  +3 grenades")]
    [InlineData(Item.ItemObject.Ammo, Item.Ammo.Rifle, 60, "Pickup  +60 rifle rounds")]
    public void The_pickup_notice_names_what_was_taken_for_a_moment(Item.ItemObject kind, Item.Ammo ammo, int effect, string line)
    {
        using var run = Run(kind, ammo, effect);
        // Lowered because a heal pickup touched at full health is refused, and then there would be
        // no notice to read.
        run.Player.Health!.health = 50f;
        var holder = new SceneObject("Pickup notice");
        // Kept inactive until the label and the time are set, so that the notice first becomes
        // active with both in place.
        holder.SetActive(false);
        var label = new SceneObject("Text");
        label.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        var text = label.AddComponent<Rotorfall.Engine.Interface.Text>();
        label.SetActive(false);
        var notice = holder.AddComponent<PickupNotice>();
        (notice.label, notice.seconds) = (text, 1f);
        holder.SetActive(true);

        run.Walk(run.Player, Spot);

        Assert.Equal(line, text.text);
        Assert.True(label.ActiveSelf);
        // The notice time is one second, so the label must be hidden again by the end of these 50
        // frames.
        run.Host.StepFrames(50);
        Assert.False(label.ActiveSelf);
    }

    private static PickupRun Run(Item.ItemObject kind, Item.Ammo ammo, int effect) => new([], [("Pickup", kind, ammo, effect, Spot)]);
}

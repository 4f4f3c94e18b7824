/*
 * Checks how shots to the head are counted and announced. A HeadShot on each head reports the
 * player's hit once and then closes, while the HeadShotManager raises the stored HeadShotCounter,
 * turns its label red for a second and shows a message for a set delay. The constructor places a
 * player and two soldiers with their brains off; tests that need the counter build it with Manager
 * before shooting, since an absent or disabled manager does not count. ShootHeadOf steps one frame
 * after each shot, and that frame is part of the timings below.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Tests.Combat;

public sealed class HeadShotTests : IDisposable
{
    /// <summary>
    /// Clearly not red, so a label that got its own colour back can be told from one still
    /// highlighted.
    /// </summary>
    private static readonly Color LabelColour = new(0.2f, 0.9f, 0.4f);

    private readonly CombatArena arena = new();
    private readonly CharacterMotor player;
    private readonly CharacterMotor enemy;
    private readonly CharacterMotor comrade;

    public HeadShotTests()
    {
        player = CombatArena.Character("Player", Tags.PlayerTag, new Vector3(0f, 0f, -6f));
        enemy = CombatArena.Character("Soldier", Tags.EnemyTag, new Vector3(0f, 0f, 6f), health: 100f);
        enemy.Brain!.Enabled = false;
        comrade = CombatArena.Character("Comrade", Tags.EnemyTag, new Vector3(4f, 0f, 6f));
        comrade.Brain!.Enabled = false;
        arena.Host.StepFrames(2);
        player.CurrentGun!.damage = 10f;
    }

    private HeadShot Head => CombatArena.HeadOf(enemy).GetComponent<HeadShot>()!;

    private Collider HeadCollider => CombatArena.HeadOf(enemy).GetComponent<Collider>()!;

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Two_player_shots_to_one_head_count_once_and_close_the_head()
    {
        var heard = 0;
        HeadShot.OnHeadShot += _ => heard++;
        Manager(messageDelay: 1f);

        ShootHead(player);
        ShootHead(player);

        Assert.Equal(1, heard);
        Assert.Equal(1, HeadShotCounter.Value);
        Assert.True(Head.IsDone);
        Assert.False(HeadCollider.Enabled);
        Assert.False(Head.Enabled);
        // The two shots together cost 20 of the 100 health. A change in how a closed head takes or
        // passes on a shot shows up in this figure.
        Assert.Equal(80f, enemy.Health!.health);
    }

    [Fact]
    public void An_enemys_shot_neither_counts_nor_closes_the_head_and_a_later_player_shot_still_counts()
    {
        Manager(messageDelay: 1f);
        ShootHead(comrade);

        // A soldier's shot must leave the head open; were it closed here, the player's shot below
        // could no longer count.
        Assert.Equal(0, HeadShotCounter.Value);
        Assert.True(HeadCollider.Enabled);
        Assert.True(Head.Enabled);
        Assert.False(Head.IsDone);

        ShootHead(player);

        Assert.Equal(1, HeadShotCounter.Value);
    }

    [Fact]
    public void A_kill_through_the_head_counts_and_an_enemy_kill_closes_the_head_uncounted()
    {
        Manager(messageDelay: 1f);
        enemy.CurrentGun!.damage = 10f;
        // Less than the soldier's 100 health, yet one shot has to kill, so the test relies on a
        // head hit costing more than the gun's own damage.
        player.CurrentGun!.damage = 60f;
        ShootHead(player);

        Assert.True(enemy.IsDead);
        Assert.Equal(1, HeadShotCounter.Value);

        comrade.CurrentGun!.damage = 1000f;
        var other = CombatArena.Character("Other", Tags.EnemyTag, new Vector3(-4f, 0f, 6f));
        other.Brain!.Enabled = false;
        arena.Host.StepFrames(2);
        ShootHeadOf(comrade, other);

        Assert.True(other.IsDead);
        Assert.Equal(1, HeadShotCounter.Value);
        // Death closes the head whoever caused it, although the count stays at 1 because the
        // player did not fire.
        Assert.False(CombatArena.HeadOf(other).GetComponent<HeadShot>()!.Enabled);
    }

    [Fact]
    public void A_stored_seven_shows_eight_red_for_a_second_and_the_announcement_for_its_delay()
    {
        // Stored before the manager exists, so the 7 on the label shows that it starts from the
        // stored value and not from zero.
        HeadShotCounter.Value = 7;
        var (manager, label, message) = Manager(messageDelay: 2f);
        arena.Host.Step();
        Assert.Equal("7", label.text);

        ShootHead(player);

        Assert.Equal("8", label.text);
        Assert.Equal(8, HeadShotCounter.Value);
        Assert.Equal(Color.Red, label.color);
        Assert.True(message.ActiveSelf);
        // Counting the frame inside the shot, the checks fall at frames 46, 56 and 106. Red is
        // still there at 46 and gone at 56, around its one second; the message outlasts it and is
        // gone by 106, around its two seconds.
        arena.Host.StepFrames(45);
        Assert.Equal(Color.Red, label.color);
        arena.Host.StepFrames(10);
        Assert.Equal(LabelColour, label.color);
        Assert.True(message.ActiveSelf);
        arena.Host.StepFrames(50);
        Assert.False(message.ActiveSelf);
        Assert.True(manager.Enabled);
    }

    [Fact]
    public void Two_head_shots_half_a_second_apart_keep_the_label_red_until_a_second_after_the_second()
    {
        var (_, label, _) = Manager(messageDelay: 1f);
        arena.Host.Step();

        ShootHead(player);
        arena.Host.StepFrames(25);
        // The comrade's head is used because the first soldier's is closed by now. The label is
        // next checked 72 frames after the first shot but 46 after the second, so it is red only
        // if the second shot restarted the second; ten frames later it must be over.
        ShootHeadOf(player, comrade);
        arena.Host.StepFrames(45);

        Assert.Equal(Color.Red, label.color);
        arena.Host.StepFrames(10);
        Assert.Equal(LabelColour, label.color);
        Assert.Equal("2", label.text);
    }

    [Fact]
    public void A_lowered_time_scale_lengthens_the_red_label()
    {
        var (_, label, _) = Manager(messageDelay: 1f);
        arena.Host.Step();
        Time.TimeScale = 0.1f;

        ShootHead(player);
        // At a tenth of the speed, 100 frames bring about as much game time as ten, well short of
        // a second. The label is therefore timed in scaled time.
        arena.Host.StepFrames(100);

        Assert.Equal(Color.Red, label.color);
    }

    [Fact]
    public void A_disabled_manager_gives_the_label_its_colour_back_and_stops_counting()
    {
        var (manager, label, _) = Manager(messageDelay: 1f);
        arena.Host.Step();
        ShootHead(player);

        manager.Enabled = false;
        // Checked without stepping a frame: disabling must restore the colour itself, as a
        // disabled manager cannot be relied on to finish its timer.
        Assert.Equal(LabelColour, label.color);
        ShootHeadOf(player, comrade);

        Assert.Equal("1", label.text);
        Assert.Equal(1, HeadShotCounter.Value);
    }

    /// <summary>
    /// Builds the label, the hidden message and the manager on an inactive holder, activating it
    /// once all is assigned. The label's colour is set before that, so the manager can take it as
    /// the one to give back. Tests that read the label's starting text step a frame first.
    /// </summary>
    private (HeadShotManager Manager, Text Label, SceneObject Message) Manager(float messageDelay)
    {
        var canvas = CombatArena.Canvas();
        var label = CombatArena.Element("Head shots", canvas).SceneObject.AddComponent<Text>();
        label.color = LabelColour;
        var message = CombatArena.Element("Head shot!", canvas, active: false).SceneObject;
        var holder = new SceneObject("Head shot counter");
        holder.SetActive(false);
        var manager = holder.AddComponent<HeadShotManager>();
        (manager.counter, manager.message, manager.messageDelay) = (label, message, messageDelay);
        holder.SetActive(true);
        return (manager, label, message);
    }

    private void ShootHead(CharacterMotor shooter) => ShootHeadOf(shooter, enemy);

    /// <summary>One shot of <paramref name="shooter"/>'s gun from just in front of the head, then a frame.</summary>
    private void ShootHeadOf(CharacterMotor shooter, CharacterMotor victim)
    {
        var head = CombatArena.HeadOf(victim).Transform.Position;
        // A refused shot, for example from a gun not yet ready to fire again, fails here and not
        // later as a wrong count.
        Assert.True(shooter.CurrentGun!.TryFire(head - (Vector3.UnitZ * 3f), head));
        arena.Host.Step();
    }
}

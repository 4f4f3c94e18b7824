/*
 * Switches the player's gun by button, number key and a tap on the HUD box, and after each switch
 * checks that hand and HUD agree. AssertBoxShows holds the whole rule, while PressSwitch and
 * TapKey supply the input together with the frames it needs. The steps build on one another, since
 * each starts with the gun the previous one left in hand.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Hud;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The HUD's gun box on the repository's campaign, through every way the player switches guns.</summary>
public sealed class GunBoxTests : FlowTest
{
    /// <summary>
    /// Both boxes are listed so that AssertBoxShows can also catch the wrong one being left
    /// visible.
    /// </summary>
    private static readonly string[] Boxes = ["Canvas/HUD/Rifle bar", "Canvas/HUD/Sniper bar"];

    [Fact]
    public void The_gun_box_shows_the_gun_in_hand_after_every_way_of_switching()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var motor = Object("Player").GetComponent<CharacterMotor>()!;
        AssertBoxShows("Rifle", motor);

        // Q and the mouse wheel both press the switch button.
        PressSwitch(host);
        AssertBoxShows("Sniper", motor);
        PressSwitch(host);
        AssertBoxShows("Rifle", motor);

        TapKey(host, Key.Digit2);
        AssertBoxShows("Sniper", motor);
        TapKey(host, Key.Digit1);
        AssertBoxShows("Rifle", motor);

        Tap(host, "Canvas/HUD/Rifle bar");
        AssertBoxShows("Sniper", motor);
        PressSwitch(host);
        AssertBoxShows("Rifle", motor);
        // Takes the sniper in hand first, because the tap that follows needs the sniper's own box
        // on screen.
        TapKey(host, Key.Digit2);
        Tap(host, "Canvas/HUD/Sniper bar");
        AssertBoxShows("Rifle", motor);
    }

    /// <summary>
    /// Three things must agree: the name of the gun in hand, the one visible box, and the gun
    /// object that box reads its ammunition from. With "Rifle" the list must be exactly
    /// "Canvas/HUD/Rifle bar"; two visible boxes fail as well as none.
    /// </summary>
    private static void AssertBoxShows(string gun, CharacterMotor motor)
    {
        Assert.Equal(gun, motor.CurrentGun!.SceneObject.Name);
        var shown = Boxes.Where(IsShown).ToList();
        Assert.Equal([$"Canvas/HUD/{gun} bar"], shown);
        Assert.Same(motor.CurrentGun, Object(shown[0]).GetComponent<AmmoBar>()!.gun);
    }

    /// <summary>
    /// The released frame at the end is needed so that a following call counts as a new press
    /// rather than a held button.
    /// </summary>
    private static void PressSwitch(GameHost host)
    {
        VirtualInput.SetButton(KitInputNames.Switch, true);
        host.Step();
        VirtualInput.SetButton(KitInputNames.Switch, false);
        host.Step();
    }

    private static void TapKey(GameHost host, Key key)
    {
        host.InputFeed.TapKey(key);
        host.StepFrames(2);
    }
}

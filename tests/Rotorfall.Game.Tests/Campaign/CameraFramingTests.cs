/*
 * Projects the eight corners of the player model's resting box through the main camera and
 * measures the screen rectangle around them. The same limits hold standing and aiming, so the view
 * is first given 90 frames to settle in the chosen stance.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Models;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>How the campaign's camera frames the player's figure, standing and aiming.</summary>
public sealed class CameraFramingTests : FlowTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_figure_stays_off_the_crosshair_and_takes_at_most_a_fifth_of_the_screen(bool aiming)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(30);
        SetOff(host);
        for (var frame = 0; frame < 90; frame++)
        {
            // The button is set anew before each step, so the stance holds for the whole wait.
            VirtualInput.SetButton(KitInputNames.Aim, aiming);
            host.Step();
        }

        var player = Object("Player");
        Assert.Equal(aiming, player.GetComponent<CharacterMotor>()!.IsAiming);
        var body = Object("Player/Body").GetComponent<ModelRenderer>()!;
        Assert.False(body.IsStandIn);

        // The figure's box at rest (the model's own, without the renderer's room for movement), on screen.
        var box = body.Asset!.Bounds;
        var camera = Camera.Main!;
        // Starting from the opposite extremes lets the first corner replace both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            // Each bit of the number picks one axis's end: corner 5, binary 101, is Max.X, Min.Y,
            // Max.Z.
            var local = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var onScreen = camera.WorldToViewportPoint(Vector3.Transform(local, body.WorldMatrix));
            // A point behind the camera has no meaningful place on screen and would spoil the
            // rectangle.
            Assert.True(onScreen.Z > 0f, "a corner of the figure lies behind the camera");
            min = Vector2.Min(min, new Vector2(onScreen.X, onScreen.Y));
            max = Vector2.Max(max, new Vector2(onScreen.X, onScreen.Y));
        }

        // Parts beyond the screen's edge cover none of it, so they are cut off before the area is
        // taken.
        min = Vector2.Clamp(min, Vector2.Zero, Vector2.One);
        max = Vector2.Clamp(max, Vector2.Zero, Vector2.One);
        var area = (max.X - min.X) * (max.Y - min.Y);
        Assert.True(area <= 0.2f, $"the figure covers {area:P0} of the screen ({min} to {max})");
        Assert.True(max.X < 0.5f, $"the figure reaches {max.X:0.00} across, over the crosshair in the middle");
    }
}

using Rotorfall.Engine;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Combat;

/// <summary>The combat range as it opens: a level view, so the crosshair and the scope look out over the range, not at the grass.</summary>
public sealed class CombatRangeViewTests : FlowTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_opens_level_with_the_rifle_and_through_the_sniper_rifles_scope(bool scoped)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("CombatRange");
        host.StepFrames(3);
        if (scoped)
        {
            host.InputFeed.TapKey(Key.Digit2);
            host.Step();
            VirtualInput.SetButton(KitInputNames.Aim, true);
        }

        host.StepFrames(10);
        var view = Find<AimingCamera>();
        Assert.Equal(scoped, view.IsScoped);
        var forward = view.View!.Transform.Forward;
        Assert.InRange(MathF.Asin(forward.Y) * 180f / MathF.PI, -1f, 1f);
    }
}

/*
 * Checks what ResetOnDeath does once the player has died: it shows a menu after a delay, or loads
 * the active scene again when no menu is set. Each test builds its own host, spawns a character
 * tagged as the player, kills it with 1000 damage and steps frames to let time pass. The component
 * gets no reference to the player from the tests, so it has to learn of the death by itself.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Flow;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Kit.Tests.Flow;

public class ResetOnDeathTests
{
    [Fact]
    public void Shows_the_menu_only_after_the_delay()
    {
        using var host = KitTestHost.Create();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var menu = new SceneObject("Menu");
        menu.SetActive(false);
        var reset = new SceneObject("Reset").AddComponent<ResetOnDeath>();
        reset.menu = menu;

        player.Health!.TakeDamage(1000f);
        // The menu is still hidden after 175 frames and shown after 185, which brackets the
        // component's default delay.
        host.StepFrames(175);
        Assert.False(menu.ActiveSelf);
        Assert.True(reset.IsWaiting);
        host.StepFrames(10);

        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void Switched_off_and_on_in_play_it_allocates_nothing_and_still_shows_the_menu_after_a_death()
    {
        using var host = KitTestHost.Create();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var menu = new SceneObject("Menu");
        menu.SetActive(false);
        var reset = new SceneObject("Reset").AddComponent<ResetOnDeath>();
        reset.menu = menu;
        host.Step();
        // One switch off and on before the measurement keeps first-use allocations out of the
        // count.
        reset.Enabled = false;
        reset.Enabled = true;

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 50; i++)
        {
            reset.Enabled = false;
            reset.Enabled = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A component that lost track of deaths while being switched would leave the menu hidden
        // here.
        player.Health!.TakeDamage(1000f);
        host.StepFrames(185);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void Without_a_menu_reloads_the_scene()
    {
        var scenes = new CodeSceneSource().Add("Arena", () =>
        {
            var root = SceneObject.CreateTemplate("Reset");
            root.AddComponent<ResetOnDeath>().delaySeconds = 1f;
            return [root];
        });
        using var host = new GameHost(new HostOptions { LogToConsole = false, SceneSources = [scenes] });
        host.LoadScene("Arena");
        // Kept so that the reload can be told from a scene left alone: this instance must be
        // destroyed while a search still finds another.
        var first = SceneObject.FindFirst<ResetOnDeath>()!;
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);

        player.Health!.TakeDamage(1000f);
        host.StepFrames(70);

        Assert.True(first.IsDestroyed);
        Assert.True(player.SceneObject.IsDestroyed);
        Assert.NotNull(SceneObject.FindFirst<ResetOnDeath>());
        Assert.Equal("Arena", host.ActiveSceneName);
    }

    [Fact]
    public void Removed_from_the_scene_it_does_nothing()
    {
        using var host = KitTestHost.Create();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var menu = new SceneObject("Menu");
        menu.SetActive(false);
        var reset = new SceneObject("Reset").AddComponent<ResetOnDeath>();
        reset.menu = menu;

        player.Health!.TakeDamage(1000f);
        // The wait is still running at 60 frames; the 240 that follow go well past its usual end.
        host.StepFrames(60);
        SceneObject.Destroy(reset);
        host.StepFrames(240);

        Assert.False(menu.ActiveSelf);
    }
}

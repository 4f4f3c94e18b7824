/*
 * Checks which characters the registry lists and how it projects them into a camera's view.
 * Characters enter the registry as they are created and enabled, so the expected lists follow
 * creation order, and a death takes effect without a frame being stepped.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Tests.Characters;

public class CharacterRegistryTests
{
    [Fact]
    public void Holds_the_enabled_characters_and_loses_the_dead()
    {
        using var host = KitTestHost.Create();
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 5f));
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var sniper = Arena.Character("Sniper", KitTags.Enemy, new Vector3(3f, 0f, 5f));

        Assert.Equal([guard, hero, sniper], CharacterRegistry.Characters);
        Assert.Same(hero, CharacterRegistry.Player);
        Assert.Null(hero.Brain);
        Assert.NotNull(guard.Brain);
        Assert.False(guard.IsAlerted);
        guard.Brain!.Alert();
        Assert.True(guard.IsAlerted);

        // Far more damage than the guard can survive; it leaves the list within this call, and the
        // others keep their order.
        guard.Health!.TakeDamage(1000f);

        Assert.Equal([hero, sniper], CharacterRegistry.Characters);
    }

    /// <summary>
    /// The sign of Z tells front from behind, yet it does not settle visibility: at x = 30 the
    /// guard is in front but out of view. Straight ahead, X is 0.5, the middle of the viewport.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true)]
    [InlineData(30f, 10f, false)]
    [InlineData(0f, -10f, false)]
    [InlineData(5.3f, 10f, true)]
    public void Viewport_point_and_partly_in_view(float x, float z, bool inView)
    {
        using var host = KitTestHost.Create();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(x, 0f, z));

        var point = CharacterRegistry.ViewportPoint(guard, camera);

        Assert.Equal(inView, CharacterRegistry.IsPartlyInView(guard, 0.01f, camera));
        Assert.Equal(z > 0f, point.Z > 0f);
        if (x == 0f && z > 0f)
        {
            Assert.Equal(0.5f, point.X, 3);
        }
    }
}

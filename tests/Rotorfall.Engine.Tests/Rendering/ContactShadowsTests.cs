using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Rendering;

/// <summary>The ground darkened round the feet of standing boxes: which boxes get a shadow, and its size, turn and reach.</summary>
public sealed class ContactShadowsTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_upright_unmoving_solid_boxes_standing_on_the_ground_get_a_shadow_of_their_footprint_and_reach()
    {
        var crate = Box("Crate", new Vector3(3f, 0.5f, 7f), Vector3.One);
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 1f, 1f);
        Box("Crate on crate", new Vector3(3f, 1.5f, 7f), Vector3.One);
        Box("Trigger", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        Box("Barrel", new Vector3(-3f, 0.5f, 0f), Vector3.One).AddComponent<PhysicsBody>();
        Box("Tipped", new Vector3(6f, 0.5f, 0f), Vector3.One).Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.6f, 0f);
        var wall = Box("Wall", new Vector3(0f, 2f, 20f), new Vector3(10f, 4f, 0.5f));
        var shadows = new SceneObject("Shadows").AddComponent<ContactShadows>();

        var baked = shadows.Shadows.ToArray();

        Assert.Equal(["Crate", "Wall"], baked.Select(s => s.Source.SceneObject.Name).Order());
        var crateShadow = baked.Single(s => s.Source.SceneObject == crate);
        var reach = Math.Clamp(shadows.reachPerHeight * 1f, shadows.minReach, shadows.maxReach);
        Assert.Equal(new Vector3(3f, 0f, 7f), crateShadow.Centre);
        // Two wide along its own right, which the quarter turn points along -z; one deep along +x.
        AssertNear(new Vector3(0f, 0f, -(1f + reach)), crateShadow.HalfRight);
        AssertNear(new Vector3(0.5f + reach, 0f, 0f), Vector3.Abs(crateShadow.HalfForward));
        Assert.Equal(1f / (1f + reach), crateShadow.Foot.X, 4);
        var wallShadow = baked.Single(s => s.Source.SceneObject == wall);
        Assert.Equal(Math.Clamp(shadows.reachPerHeight * 4f, shadows.minReach, shadows.maxReach), wallShadow.HalfForward.Length() - 0.25f, 4);
        Assert.Same(shadows, Assert.Single(host.GetSystem<RenderWorld>().ContactShadows.ToArray()));
    }

    [Fact]
    public void A_shadow_shows_while_its_box_is_there_and_goes_with_it()
    {
        var gate = Box("Gate", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.3f));
        var shadows = new SceneObject("Shadows").AddComponent<ContactShadows>();
        Assert.True(Assert.Single(shadows.Shadows.ToArray()).IsShown);

        gate.SetActive(false);

        Assert.False(Assert.Single(shadows.Shadows.ToArray()).IsShown);
    }

    private static SceneObject Box(string name, Vector3 position, Vector3 scale)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = scale;
        box.AddComponent<BoxCollider>();
        return box;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

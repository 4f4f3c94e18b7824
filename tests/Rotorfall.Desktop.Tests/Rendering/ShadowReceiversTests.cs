/*
 * Checks which boxes ShadowReceivers counts as able to throw a shadow into what the camera sees.
 * All tests share one camera, set up in the constructor, and pass its frustum, a unit direction
 * towards the sun and a distance to For, then question CanShadow. A box counts when its sweep away
 * from the sun meets the view within that distance, so one out of sight may count and one in sight
 * may not. Everything here is in the engine's space, with the camera looking along +z.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

public sealed class ShadowReceiversTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already there when the
    /// camera's object is made.
    /// </summary>
    private readonly GameHost host = new();
    private readonly Camera camera;

    // At head height, looking level along +z with a 60° view: the view's lowest point 50 m out is some 28 m below the eye.
    public ShadowReceiversTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Box centre, then direction towards the sun, normalised by the test. With the sun low behind
    /// the camera, the box's top front edge sinks 0.5 m per metre forward and the view's lower edge
    /// 0.577 m, so the shadow enters the view only some 38 m out. In the last row the shadow runs
    /// backwards, yet the answer is true: with the sun this close to the horizon, the caster is
    /// kept rather than ruled out.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Casters => new()
    {
        { "in view, the sun overhead", new Vector3(0f, 0.5f, 10f), Vector3.UnitY, true },
        { "behind the camera, the sun overhead", new Vector3(0f, 0.5f, -10f), Vector3.UnitY, false },
        { "far off to the side, the sun overhead", new Vector3(80f, 0.5f, 10f), Vector3.UnitY, false },
        { "high above the view, the sun overhead", new Vector3(0f, 60f, 20f), Vector3.UnitY, true },
        { "behind the camera, the sun low behind it throwing the shadow forward", new Vector3(0f, 3f, -10f), new Vector3(0f, 0.5f, -1f), true },
        { "behind the camera, the sun low in front throwing the shadow back", new Vector3(0f, 3f, -10f), new Vector3(0f, 0.5f, 1f), false },
        { "beside the view, the sun low at that side throwing the shadow across it", new Vector3(-40f, 3f, 20f), new Vector3(-1f, 0.4f, 0f), true },
        { "behind the camera, the sun at the horizon", new Vector3(0f, 0.5f, -10f), new Vector3(0f, 0.01f, 1f), true },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_caster_shadows_the_view_only_when_its_box_swept_away_from_the_sun_meets_it(string where, Vector3 centre, Vector3 towardsSun, bool shadows)
    {
        var receivers = ShadowReceivers.For(camera.Frustum, Vector3.Normalize(towardsSun), ShadowProjection.ShadowDistance);

        Assert.True(receivers.CanShadow(new Bounds(centre, Vector3.One)) == shadows, where);
    }

    public static TheoryData<string, float, Vector3, bool> NearCasters => new()
    {
        { "8 m ahead, the sun overhead", 8f, Vector3.UnitY, true },
        { "25 m ahead, the sun overhead", 25f, Vector3.UnitY, false },
        { "25 m ahead, the sun low before the camera throwing the shadow back towards it", 25f, new Vector3(0f, 0.3f, 1f), true },
        { "25 m ahead, the sun low behind the camera throwing the shadow further off", 25f, new Vector3(0f, 0.3f, -1f), false },
    };

    [Theory]
    [MemberData(nameof(NearCasters))]
    public void Within_a_distance_only_shadows_falling_that_close_to_the_eye_are_seen(string where, float ahead, Vector3 towardsSun, bool shadows)
    {
        var sun = Vector3.Normalize(towardsSun);
        var near = ShadowReceivers.For(camera.Frustum, sun, ShadowProjection.NearDistance);
        var far = ShadowReceivers.For(camera.Frustum, sun, ShadowProjection.ReceiverDistance);
        // The second vector is the full size, so a figure 1.8 m tall centred at 0.9 m stands on
        // the ground.
        var box = new Bounds(new Vector3(0f, 0.9f, ahead), new Vector3(0.6f, 1.8f, 0.6f));

        Assert.True(near.CanShadow(box) == shadows, $"a figure {where}, within {ShadowProjection.NearDistance} m");
        // At 8 or 25 m the figure itself stands in view, so the longer distance has to keep it
        // wherever the sun is.
        Assert.True(far.CanShadow(box), $"a figure {where}, within {ShadowProjection.ReceiverDistance} m");
    }

    [Theory]
    [InlineData(-100f, true)]
    [InlineData(-200f, false)]
    public void A_shadow_ends_where_it_falls_below_the_lowest_point_the_view_holds_within_the_shadow_distance(float behind, bool shadows)
    {
        // The sun low behind the camera: a shadow runs forward five metres for each metre it falls. From the top of a
        // box a metre high to the view's lowest point 50 m out, 1.7 − 50 · tan 30° ≈ −27.2 m, it runs some 141 m.
        var receivers = ShadowReceivers.For(camera.Frustum, Vector3.Normalize(new Vector3(0f, 0.2f, -1f)), ShadowProjection.ShadowDistance);

        // Starting 100 m behind, 141 m of shadow ends about 41 m in front of the camera; starting
        // 200 m behind, it ends about 59 m short of it.
        Assert.Equal(shadows, receivers.CanShadow(new Bounds(new Vector3(0f, 0.5f, behind), Vector3.One)));
    }
}

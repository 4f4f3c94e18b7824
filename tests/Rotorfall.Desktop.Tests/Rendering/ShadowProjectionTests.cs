/*
 * Checks the shadow map projections that ShadowProjection.For builds for a camera view, a sun
 * direction, a map size and a distance. ViewFrom makes the camera views, and the tests rebuild the
 * view's geometry themselves, as corners or as a bounding sphere, to compare with the resulting
 * matrix and with what Reaches answers. Coverage and reach are tried at both the near and the full
 * shadow distance. The remaining tests compare the two maps' sharpness and check that the map
 * moves in whole texels.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

public sealed class ShadowProjectionTests
{
    private const int MapSize = 2048;

    /// <summary>
    /// Camera position and unit direction towards the sun. The second row has the sun straight
    /// overhead, where the usual up vector, UnitY, is parallel to the light and cannot orient the
    /// map; the third has it only about 11° above the horizon.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Views => new()
    {
        { new Vector3(0f, 5f, 10f), Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f)) },
        { new Vector3(40f, 2f, -3f), Vector3.UnitY },
        { new Vector3(-7f, 12f, 0f), Vector3.Normalize(new Vector3(-1f, 0.2f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_maps_part_of_the_view_lies_inside_it_with_room_towards_the_sun(Vector3 cameraPosition, Vector3 towardsSun)
    {
        var view = ViewFrom(cameraPosition, Vector3.Normalize(new Vector3(0.2f, -0.3f, -1f)));

        foreach (var distance in new[] { ShadowProjection.NearDistance, ShadowProjection.ShadowDistance })
            AssertCovers(view, towardsSun, distance);
    }

    /// <summary>
    /// The two numbers are metres relative to the map's limits, not to its centre, so the same rows
    /// serve both distances; zero means level with the centre on that axis. The test turns them
    /// into a world position.
    /// </summary>
    public static TheoryData<string, float, float, bool> Casters => new()
    {
        { "at the middle of the map", 0f, 0f, true },
        { "towards the sun, just within the reach above the box", 0f, 1f, true },
        { "towards the sun, beyond the reach", 0f, 6f, false },
        { "below the box, away from the sun", 0f, -6f, false },
        { "beside the box", 6f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_caster_reaches_a_map_only_from_within_its_box_or_its_reach_towards_the_sun(string where, float across, float along, bool reaches)
    {
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.3f, -1f));
        var view = ViewFrom(new Vector3(3f, 4f, 5f), forward);
        var towardsSun = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f));
        // Across the map: along its rows, level and square to the sun's rays.
        var sideways = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, towardsSun));
        foreach (var distance in new[] { ShadowProjection.NearDistance, ShadowProjection.ShadowDistance })
        {
            // The map's box is the square around the sphere holding the view up to the distance, deepened towards the sun.
            var tanY = MathF.Tan(view.VerticalFieldOfView / 2f);
            // The sphere is centred halfway along the view, so a far corner lies distance / 2
            // ahead of it, tanY · aspect · distance across and tanY · distance up. With a 60° view
            // at 16:9 the root is about 1.28, giving a radius near 64 m for 50 m.
            var radius = distance * MathF.Sqrt((tanY * tanY * view.Aspect * view.Aspect) + (tanY * tanY) + 0.25f);
            var centre = view.Position + (forward * (distance / 2f));
            // Towards the sun, 1 ends up 1 m inside the limit of radius + CasterReach and 6 ends
            // up 4 m beyond it. Away from the sun, -6 lies 6 m past the sphere.
            var alongOffset = along > 0f ? radius + ShadowProjection.CasterReach - 2f + along : along < 0f ? -radius + along : 0f;
            var caster = centre + (sideways * (across == 0f ? 0f : radius + across)) + (towardsSun * alongOffset);

            var cascade = ShadowProjection.For(view, towardsSun, MapSize, distance);

            Assert.True(cascade.Reaches(caster, 1f) == reaches, $"a caster {where} of the map up to {distance} m");
            // The farthest miss in the table is 6 m, so a bounding radius of 8 m overlaps the box
            // in every row where a radius of 1 m does not.
            Assert.True(cascade.Reaches(caster, 8f), $"a large caster {where} of the map up to {distance} m");
        }
    }

    [Fact]
    public void The_near_map_is_sharper_and_needs_less_bias_and_offset()
    {
        var view = ViewFrom(Vector3.Zero, new Vector3(0f, 0f, -1f));
        var sun = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f));

        var near = ShadowProjection.For(view, sun, MapSize, ShadowProjection.NearDistance);
        var far = ShadowProjection.For(view, sun, MapSize, ShadowProjection.ShadowDistance);

        // A texel's width in clip space is 2 / MapSize: a world step covers more of it in the near map.
        var step = Vector4.Transform(new Vector4(1f, 0f, -5f, 1f), near.LightViewProjection) - Vector4.Transform(new Vector4(0f, 0f, -5f, 1f), near.LightViewProjection);
        var farStep = Vector4.Transform(new Vector4(1f, 0f, -5f, 1f), far.LightViewProjection) - Vector4.Transform(new Vector4(0f, 0f, -5f, 1f), far.LightViewProjection);
        // Subtracting two transformed points cancels the map's offset and leaves its scale alone.
        // Z is dropped because sharpness only concerns the map's plane.
        Assert.True(new Vector2(step.X, step.Y).Length() > 3f * new Vector2(farStep.X, farStep.Y).Length());
        // InRange includes its ends, so this demands a positive near bias that is no greater than
        // the far one.
        Assert.InRange(near.DepthBias, 1e-6f, far.DepthBias);
        Assert.True(far.DepthBias < 0.01f);
        Assert.InRange(near.NormalOffset, 0.005f, far.NormalOffset);
        Assert.True(far.NormalOffset < 0.2f, "surfaces look themselves up within a few centimetres");
    }

    /// <summary>
    /// Builds the eight corners of the view between its near plane and the distance, and requires
    /// each to land in the map, both as it stands and moved 90% of the caster reach towards the
    /// sun.
    /// </summary>
    private static void AssertCovers(CameraView view, Vector3 towardsSun, float distance)
    {
        var light = ShadowProjection.For(view, towardsSun, MapSize, distance).LightViewProjection;
        var tanY = MathF.Tan(view.VerticalFieldOfView / 2f);
        Matrix4x4.Invert(view.View, out var cameraToWorld);
        foreach (var depth in new[] { view.Near, distance })
        {
            foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                // Camera space looks down -z, hence -depth. With a 60° view, a corner 50 m out is
                // about 28.9 m up or down and 51.3 m to the side.
                var corner = Vector3.Transform(new Vector3(x * tanY * view.Aspect * depth, y * tanY * depth, -depth), cameraToWorld);
                AssertInside(light, corner);

                // A caster well above the corner, towards the sun, still lands in the map.
                AssertInside(light, corner + (towardsSun * (ShadowProjection.CasterReach * 0.9f)));
            }
        }
    }

    [Fact]
    public void A_small_camera_move_shifts_the_map_only_by_whole_texels()
    {
        var towardsSun = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f));
        var forward = new Vector3(0f, 0f, -1f);
        var before = ShadowProjection.For(ViewFrom(new Vector3(0f, 2f, 0f), forward), towardsSun, MapSize, ShadowProjection.ShadowDistance).LightViewProjection;
        // The move is about a centimetre, while a texel of this map is some 6 cm wide (128 m over
        // 2048), so a map that followed the camera exactly would shift by a fraction of a texel.
        var after = ShadowProjection.For(ViewFrom(new Vector3(0.013f, 2f, 0.007f), forward), towardsSun, MapSize, ShadowProjection.ShadowDistance).LightViewProjection;

        // One texel is 2 / MapSize in clip space; any shift is a whole number of them.
        var point = new Vector3(1f, 0f, -10f);
        var shift = Vector4.Transform(new Vector4(point, 1f), after) - Vector4.Transform(new Vector4(point, 1f), before);
        var texels = new Vector2(shift.X, shift.Y) * (MapSize / 2f);
        Assert.Equal(MathF.Round(texels.X), texels.X, 2);
        Assert.Equal(MathF.Round(texels.Y), texels.Y, 2);
    }

    /// <summary>
    /// A 60° view at 16:9, reaching from 0.3 to 200 m. The forward direction must have unit length,
    /// and must not be vertical because UnitY is the up vector. The lens values given to the matrix
    /// are repeated in the CameraView and have to agree with it.
    /// </summary>
    private static CameraView ViewFrom(Vector3 position, Vector3 forward)
    {
        var view = Matrix4x4.CreateLookAt(position, position + forward, Vector3.UnitY);
        var fov = MathF.PI / 3f;
        return new CameraView(view, GlMatrices.Perspective(fov, 16f / 9f, 0.3f, 200f), position, forward, fov, 16f / 9f, 0.3f, 200f);
    }

    /// <summary>
    /// Depth is checked from -1 to 1 as well, which is OpenGL's clip range rather than 0 to 1.
    /// </summary>
    private static void AssertInside(Matrix4x4 light, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), light);
        Assert.InRange(clip.X / clip.W, -1f, 1f);
        Assert.InRange(clip.Y / clip.W, -1f, 1f);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }
}

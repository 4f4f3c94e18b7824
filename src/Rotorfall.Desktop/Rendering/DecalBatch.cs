using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The marks of every enabled decal renderer (bullet holes, scorch marks), as ragged patches lying on their
/// surfaces just above them (the smoke sprite, so no two marks share an outline), and the ground's darkening round
/// the feet of standing objects, over the opaque scene and under whatever is see-through. Both are multiplied into
/// the surface under them, so its own texture shows through the soot and the shade.
/// </summary>
internal sealed class DecalBatch : IDisposable
{
    /// <summary>How far above its surface a mark is drawn, so the surface does not show through it.</summary>
    public const float Lift = 0.02f;

    /// <summary>How far above the ground a shadow round a foot is drawn: over the roads and patches laid on it.</summary>
    public const float ShadowLift = 0.035f;

    /// <summary>The kinds of mark the shader tells apart, carried where a particle carries its sprite.</summary>
    private const float ShadowKind = 0f;
    private const float MarkKind = 1f;

    /// <summary>Where a shadow's second shape value goes: the placement's second row's unused fourth value, as the decal shader reads it.</summary>
    private const int SecondShapeSlot = 7;

    private readonly ShaderProgram shader = ShaderProgram.Load("decal.vs", "decal.fs");
    private readonly int viewProjection;
    private readonly int sprites;

    public DecalBatch()
    {
        viewProjection = shader.Uniform("matViewProjection");
        sprites = shader.Uniform("sprites");
    }

    public InstanceList Instances { get; } = new();

    public void Collect(ReadOnlySpan<DecalsMeshRenderer> renderers, ReadOnlySpan<ContactShadows> contactShadows, in ViewFrustum frustum)
    {
        Instances.Clear();
        foreach (var group in contactShadows)
        {
            foreach (ref readonly var shadow in group.Shadows)
            {
                if (shadow.IsShown)
                    CollectShadow(shadow, frustum);
            }
        }

        foreach (var renderer in renderers)
        {
            if (renderer.Container is not { IsActiveAndEnabled: true } marks)
                continue;
            for (var i = 0; i < marks.Count; i++)
            {
                var mark = marks[i];
                if (!mark.TryPlace(out var position, out var normal))
                    continue;
                var reach = new Engine.Bounds(position, new Vector3(mark.Size));
                if (!frustum.Intersects(reach))
                    continue;
                var instance = Instances.Add();
                var seed = (mark.Spin / 360f) - MathF.Floor(mark.Spin / 360f);
                InstanceLayout.Write(instance, Handedness.ToDrawn(Placement(position, normal, mark.Size, mark.Spin)), mark.Color,
                    Engine.Rendering.Color.Black, glossiness: seed, receivesShadows: false);
                instance[ParticleBatch.SpriteSlot] = MarkKind;
            }
        }
    }

    private void CollectShadow(in ContactShadow shadow, in ViewFrustum frustum)
    {
        var reach = new Engine.Bounds(shadow.Centre, (Vector3.Abs(shadow.HalfRight) + Vector3.Abs(shadow.HalfForward) + new Vector3(0f, 0.1f, 0f)) * 2f);
        if (!frustum.Intersects(reach))
            return;
        var (right, up, at) = (shadow.HalfRight * 2f, shadow.HalfForward * 2f, shadow.Centre + new Vector3(0f, ShadowLift, 0f));
        var placement = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            0f, 1f, 0f, 0f,
            at.X, at.Y, at.Z, 1f);
        var instance = Instances.Add();
        InstanceLayout.Write(instance, Handedness.ToDrawn(placement), new Engine.Rendering.Color(0f, 0f, 0f, shadow.Strength),
            Engine.Rendering.Color.Black, glossiness: shadow.Foot.X, receivesShadows: false);
        instance[SecondShapeSlot] = shadow.Foot.Y;
        instance[ParticleBatch.SpriteSlot] = ShadowKind;
    }

    /// <summary>Draws the collected marks with their own shader and the particles' <paramref name="spriteSheet"/>; false when there were none (the shader in use stays).</summary>
    public bool Draw(in Matrix4x4 viewProjectionMatrix, GpuMesh quad, InstanceBuffer instances, int first, uint spriteSheet)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (Instances.Count == 0)
            return false;
        // Before the shader: a change of blend flushes Raylib's own batch, which can leave no shader bound.
        Rlgl.SetBlendMode(BlendMode.Multiplied);
        Rlgl.EnableShader(shader.Id);
        Uniforms.Set(viewProjection, viewProjectionMatrix);
        Uniforms.Sampler(sprites, 0, spriteSheet);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        quad.DrawInstanced(instances, first, Instances.Count);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    public void Dispose() => shader.Dispose();

    /// <summary>A square of <paramref name="size"/> across lying on the surface, turned <paramref name="spin"/> degrees about its normal.</summary>
    internal static Matrix4x4 Placement(Vector3 position, Vector3 normal, float size, float spin)
    {
        var n = Vector3.Normalize(normal);
        var helper = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(helper, n));
        var bitangent = Vector3.Cross(n, tangent);
        var (sin, cos) = MathF.SinCos(spin * MathF.PI / 180f);
        var right = ((tangent * cos) + (bitangent * sin)) * size;
        var up = ((bitangent * cos) - (tangent * sin)) * size;
        var at = position + (n * Lift);
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            n.X, n.Y, n.Z, 0f,
            at.X, at.Y, at.Z, 1f);
    }
}

using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Models;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The bones of every skinned figure of a frame in one floating-point texture, a row a figure and four texels
/// a bone (a row-vector matrix's rows, which the shaders take as the columns of their column-vector one): put on the card once a frame and read by the view's and both shadow maps'
/// passes alike, so that all figures of a mesh are drawn in one instanced call. An instance names its row in
/// its placement's unused third-row fourth value, which the skinned shaders read and clear.
/// </summary>
internal sealed unsafe class BonePalette : IDisposable
{
    /// <summary>The texture unit the shaders read the bones from, after the lit shader's own (<see cref="LitShader.SurfacesUnit"/>).</summary>
    public const int Unit = LitShader.SurfacesUnit + 1;

    private const int TexelsPerBone = 4;
    private const int RowTexels = ModelAsset.MaxJoints * TexelsPerBone;

    private Matrix4x4[] rows = new Matrix4x4[ModelAsset.MaxJoints * 16];
    private Texture2D texture;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a figure's joint matrices (engine space, row vectors); returns its row.</summary>
    public int Add(Matrix4x4[] joints)
    {
        ArgumentNullException.ThrowIfNull(joints);
        var start = Count * ModelAsset.MaxJoints;
        if (start + ModelAsset.MaxJoints > rows.Length)
            Array.Resize(ref rows, rows.Length * 2);
        var count = Math.Min(joints.Length, ModelAsset.MaxJoints);
        for (var j = 0; j < count; j++)
            rows[start + j] = Handedness.ToDrawn(joints[j]);
        return Count++;
    }

    /// <summary>Puts the frame's rows on the card, growing the texture to hold them.</summary>
    public void Upload()
    {
        if (Count == 0)
            return;
        if (texture.Height < Count)
        {
            Unload();
            var height = Math.Max(Count, texture.Height * 2);
            height = Math.Max(height, 16);
            var id = Rlgl.LoadTexture(null, RowTexels, height, PixelFormat.UncompressedR32G32B32A32, 1);
            texture = new Texture2D { Id = id, Width = RowTexels, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }

        fixed (Matrix4x4* data = rows)
            Rlgl.UpdateTexture(texture.Id, 0, 0, RowTexels, Count, PixelFormat.UncompressedR32G32B32A32, data);
    }

    /// <summary>Binds the texture for the shader in use, whose sampler is at <paramref name="location"/>.</summary>
    public void Bind(int location) => Uniforms.Sampler(location, Unit, texture.Id);

    public void Dispose() => Unload();

    private void Unload()
    {
        if (texture.Id != 0)
            Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }
}

using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// A shader built from files in assets/shaders, optionally with preprocessor switches. A shader that does
/// not compile stops the program: raylib would quietly draw with its default one instead.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private ShaderProgram(Shader shader, string name)
    {
        Shader = shader;
        Name = name;
    }

    public Shader Shader { get; }

    public string Name { get; }

    public uint Id => Shader.Id;

    /// <summary>Builds the shader; a null <paramref name="vertexFile"/> takes raylib's own vertex stage, which 2D drawing feeds.</summary>
    public static ShaderProgram Load(string? vertexFile, string fragmentFile, params string[] defines)
    {
        ArgumentNullException.ThrowIfNull(fragmentFile);
        var name = vertexFile is null ? fragmentFile : $"{vertexFile} + {fragmentFile}";
        if (defines.Length > 0)
            name += $" ({string.Join(", ", defines)})";

        var vertex = vertexFile is null ? null : Source(vertexFile, defines);
        var fragment = Source(fragmentFile, defines);
        Shader shader;
        fixed (byte* vs = vertex)
        fixed (byte* fs = fragment)
            shader = Raylib.LoadShaderFromMemory((sbyte*)vs, (sbyte*)fs);

        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new StartupException($"the shader {name} does not compile or link on this graphics driver (its messages are above)");
        return new ShaderProgram(shader, name);
    }

    /// <summary>The uniform's location, or −1 when the shader has none of that name (or does not use it).</summary>
    public int Uniform(string name) => Raylib.GetShaderLocation(Shader, name);

    public int Attribute(string name) => Raylib.GetShaderLocationAttrib(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>The file's text as zero-terminated UTF-8, with the switches defined right after its #version line.</summary>
    private static byte[] Source(string fileName, string[] defines)
    {
        var path = AssetPaths.Shader(fileName);
        if (!File.Exists(path))
            throw new StartupException($"the shader file {path} is missing");
        var text = File.ReadAllText(path);
        if (defines.Length > 0)
        {
            var endOfVersion = text.IndexOf('\n', StringComparison.Ordinal) + 1;
            var switches = new StringBuilder();
            foreach (var define in defines)
                switches.Append("#define ").Append(define).Append('\n');
            text = text.Insert(endOfVersion, switches.ToString());
        }

        return Encoding.UTF8.GetBytes(text + '\0');
    }
}

/// <summary>Sets uniforms of the shader in use; matrices are given for row vectors and uploaded for the shaders' column vectors.</summary>
internal static unsafe class Uniforms
{
    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public static void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* data = values)
            Rlgl.SetUniform(location, data, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void Set(int location, ReadOnlySpan<Vector3> values)
    {
        fixed (Vector3* data = values)
            Rlgl.SetUniform(location, data, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public static void Set(int location, in Matrix4x4 rowVectorMatrix) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));

    /// <summary>A uniform array of matrices, each already in the shaders' column form.</summary>
    public static void SetMatrices(int location, ReadOnlySpan<Matrix4x4> columnMatrices)
    {
        fixed (Matrix4x4* data = columnMatrices)
            Rlgl.SetUniformMatrices(location, data, columnMatrices.Length);
    }

    /// <summary>A uniform array of two matrices.</summary>
    public static void Set(int location, in Matrix4x4 first, in Matrix4x4 second)
    {
        var both = stackalloc Matrix4x4[2];
        both[0] = Matrix4x4.Transpose(first);
        both[1] = Matrix4x4.Transpose(second);
        Rlgl.SetUniformMatrices(location, both, 2);
    }

    /// <summary>Binds <paramref name="textureId"/> to texture unit <paramref name="unit"/> and points the sampler at it.</summary>
    public static void Sampler(int location, int unit, uint textureId)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Set(location, unit);
    }
}

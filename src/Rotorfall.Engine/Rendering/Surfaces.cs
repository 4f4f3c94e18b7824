namespace Rotorfall.Engine.Rendering;

/// <summary>
/// The generated surface textures, in the order the backend packs them and models number them: a material
/// whose texture is <c>textures/surfaces/NAME</c> is drawn with that surface, repeating every
/// <see cref="MetresPerRepeat"/> over the world, and a model names a surface per vertex by its index here.
/// The last one is not a surface of its own: its large, soft blotches vary every surface's brightness.
/// </summary>
public static class Surfaces
{
    public const string Folder = "textures/surfaces/";

    /// <summary>Pixels along each side of one surface's picture.</summary>
    public const int Size = 256;

    /// <summary>How many metres of surface one picture covers.</summary>
    public const float MetresPerRepeat = 2f;

    /// <summary>How many metres the variation's picture is stretched over.</summary>
    public const float VariationMetres = 23f;

    public const int Plain = 0;
    public const int Concrete = 1;
    public const int Plaster = 2;
    public const int Brick = 3;
    public const int CorrugatedMetal = 4;
    public const int Sand = 5;
    public const int Dirt = 6;
    public const int Grass = 7;
    public const int Wood = 8;
    public const int Canvas = 9;
    public const int PaintedMetal = 10;
    public const int Camouflage = 11;
    public const int Asphalt = 12;
    public const int Foliage = 13;
    public const int Rock = 14;
    public const int Variation = 15;

    public static readonly IReadOnlyList<string> Names =
    [
        "plain", "concrete", "plaster", "brick", "corrugated-metal", "sand", "dirt", "grass",
        "wood", "canvas", "painted-metal", "camouflage", "asphalt", "foliage", "rock", "variation",
    ];

    /// <summary>The surface a texture is, or -1 when it is an ordinary picture.</summary>
    public static int IndexOf(Texture? texture)
    {
        if (texture is null || !texture.Name.StartsWith(Folder, StringComparison.Ordinal))
            return -1;
        var name = texture.Name.AsSpan(Folder.Length);
        for (var i = 0; i < Names.Count; i++)
        {
            if (name.SequenceEqual(Names[i]))
                return i;
        }

        return -1;
    }
}

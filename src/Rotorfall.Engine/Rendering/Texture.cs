namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A picture the backend can draw: an image's texture, a video's render target. The engine keeps only
/// its description; the backend keeps the pixels on the graphics card.
/// </summary>
public abstract class Texture : ISharedAsset
{
    protected Texture(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped whenever what the texture should show changes, so the backend uploads only then.</summary>
    public int Version { get; private set; }

    protected void Changed() => Version++;

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}×{Height}";
}

namespace Rotorfall.Engine.Platform;

/// <summary>
/// The drawable size of the host's window in pixels. The desktop backend sets it whenever the window
/// is resized; headless runs keep the default or whatever a test sets.
/// </summary>
public sealed class WindowSize : HostSystem
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Bumped on every change of size, so layouts can tell cheaply whether to lay out again.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
    }
}

using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Graphics quality: 0 low, 1 high.</summary>
public static class SelectedGraphics
{
    public const string prefsName = "GraphicsLevel";

    /// <summary>The quality read while none is stored: low.</summary>
    public static readonly int defaultValue = 0;

    public static int Index
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}

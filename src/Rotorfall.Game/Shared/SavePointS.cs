using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Shared;

/// <summary>Id of the checkpoint the campaign resumes from.</summary>
public static class SavePointS
{
    public const string prefsName = "SavePoint";

    /// <summary>The checkpoint id read while none is stored: 0, the campaign's first.</summary>
    public static readonly int defaultValue = 0;

    public static int Value
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// Applies the stored graphics level when the scene starts and whenever the level is chosen: High has hard
/// shadows, lit surfaces and post-processing, Low none of them. At start it also sets the listener volume.
/// </summary>
public sealed class SettingsLoader : Behaviour
{
    public const float StartListenerVolume = 0.5f;

    public PostProcessLayer? postProcessLayer;

    public PostProcessVolume? postProcessVolume;

    public void LoadGraphics()
    {
        StoredKindCheck.KeepWhole(SelectedGraphics.prefsName, SelectedGraphics.defaultValue);
        switch (SelectedGraphics.Index)
        {
            case 1:
                Show(GraphicsLevel.High);
                Log.Info("Graphics Level set to High");
                break;
            case 0:
                Show(GraphicsLevel.Low);
                Log.Info("Graphics Level set to Low");
                break;
            default:
                Log.Warning("Unexpected graphics level selected");
                break;
        }
    }

    /// <summary>Draws the scene at a level without storing or announcing it, as a measurement of the machine does.</summary>
    public void Show(GraphicsLevel level)
    {
        if (level == GraphicsLevel.High)
        {
            Apply(ShadowQuality.Hard, GraphicsLevel.High, true);
        }
        else
        {
            Apply(ShadowQuality.None, GraphicsLevel.Low, false);
        }
    }

    protected override void Start()
    {
        LoadGraphics();
        AudioListener.Volume = StartListenerVolume;
    }

    private void Apply(ShadowQuality shadows, GraphicsLevel level, bool postProcessing)
    {
        QualitySettings.ShadowQuality = shadows;
        QualitySettings.GraphicsLevel = level;
        if (postProcessLayer.IsAlive())
        {
            postProcessLayer.Enabled = postProcessing;
        }

        if (postProcessVolume.IsAlive())
        {
            postProcessVolume.Enabled = postProcessing;
        }
    }
}

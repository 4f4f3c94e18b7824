using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The on-screen movement controls (joystick or keypad), the volume and the view distance: each choice is
/// applied and stored at once, and the stored ones are applied when the scene starts.
/// </summary>
public sealed class Options : Behaviour
{
    public const string ControlsKey = "Controls";
    public const string VolumeKey = "Volume";
    public const string RenderKey = "Render";
    public const float DefaultRender = 260f;

    public SceneObject? joystick;

    public SceneObject? keypad;

    public PlayerInput? TPI;

    /// <summary>Its exposed "Volume" is the game's volume in decibels; the host's mixer when not set.</summary>
    public AudioMixer? mixer;

    public Camera? camera;

    public Slider? audioSlider;

    public Slider? renderSlider;

    public void Joystick()
    {
        StoredSettings.SetInt(ControlsKey, ControlScheme.Joystick);
        keypad.SetActiveIfAlive(false);
        joystick.SetActiveIfAlive(true);
        if (TPI.IsAlive())
        {
            TPI.controlScheme = ControlScheme.Joystick;
        }
    }

    public void Keypad()
    {
        StoredSettings.SetInt(ControlsKey, ControlScheme.Buttons);
        keypad.SetActiveIfAlive(true);
        joystick.SetActiveIfAlive(false);
        if (TPI.IsAlive())
        {
            TPI.controlScheme = ControlScheme.Buttons;
        }
    }

    /// <summary>Applies and stores the volume in decibels.</summary>
    public void SetVolume(float volume)
    {
        var kept = GameSettings.MasterVolume.Keep(volume);
        mixer?.SetFloat(AudioMixer.VolumeParameter, kept);
        GameSettings.MasterVolume.Value = kept;
    }

    /// <summary>Applies and stores the view distance in world units.</summary>
    public void SetDistance(float dis)
    {
        var kept = GameSettings.ViewDistance.Keep(dis);
        if (camera.IsAlive())
        {
            camera.FarClip = kept;
        }

        GameSettings.ViewDistance.Value = kept;
    }

    protected override void OnCreate() => mixer ??= AudioMixer.Main;

    protected override void Start()
    {
        StoredKindCheck.KeepWhole(ControlsKey, ControlScheme.Joystick);
        if (StoredSettings.GetInt(ControlsKey, ControlScheme.Joystick) != ControlScheme.Joystick)
        {
            Keypad();
        }
        else
        {
            Joystick();
        }

        var volume = GameSettings.MasterVolume.Value;
        if (audioSlider.IsAlive())
        {
            audioSlider.SetValueWithoutNotify(volume);
        }

        mixer?.SetFloat(AudioMixer.VolumeParameter, volume);
        var distance = GameSettings.ViewDistance.Value;
        if (renderSlider.IsAlive())
        {
            renderSlider.SetValueWithoutNotify(distance);
        }

        if (camera.IsAlive())
        {
            camera.FarClip = distance;
        }
    }
}

namespace Rotorfall.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: positioned sounds are heard from here. <see cref="Volume"/>
/// is the loudness of everything, 0..1.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The current thread's host's overall volume, 0..1 (values outside are clamped).</summary>
    public static float Volume
    {
        get => GameHost.Current.GetSystem<AudioWorld>().ListenerVolume;
        set => GameHost.Current.GetSystem<AudioWorld>().ListenerVolume = value;
    }

    protected override void OnEnable() => SceneObject.Host.GetSystem<AudioWorld>().AddListener(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<AudioWorld>().RemoveListener(this);
}

namespace Rotorfall.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/> that sources play into. Its loudness is its own exposed parameter
/// (in decibels, when it has one) on top of its parent's.
/// </summary>
public sealed class AudioMixerGroup : ISharedAsset
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? exposedParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        ExposedParameter = exposedParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one plays into; null for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The mixer parameter that sets this group's level in decibels, if any.</summary>
    public string? ExposedParameter { get; }

    /// <summary>The linear gain of this group and all above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                if (group.ExposedParameter is not null && group.Mixer.GetFloat(group.ExposedParameter, out var decibels))
                {
                    gain *= Decibels.ToGain(decibels);
                }
            }

            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Name}'";
}

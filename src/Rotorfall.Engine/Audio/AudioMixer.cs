namespace Rotorfall.Engine.Audio;

/// <summary>
/// A tree of groups under a master, with parameters in decibels exposed by name. The host's own mixer
/// (<see cref="Main"/>) has the master exposing <see cref="VolumeParameter"/> and an effects group under
/// it exposing <see cref="EffectsParameter"/>.
/// </summary>
public sealed class AudioMixer : ISharedAsset
{
    public const string VolumeParameter = "Volume";
    public const string EffectsParameter = "SFX";
    public const string MasterGroupName = "Master";
    public const string EffectsGroupName = "SFX";

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = [];

    public AudioMixer(string name, string? masterParameter = VolumeParameter)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Master = AddGroup(MasterGroupName, null, masterParameter);
    }

    /// <summary>The mixer of the current thread's host.</summary>
    public static AudioMixer Main => GameHost.Current.GetSystem<AudioWorld>().Mixer;

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>The host's standard layout: master "Volume" and effects "SFX".</summary>
    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer("Mixer");
        mixer.AddGroup(EffectsGroupName, mixer.Master, EffectsParameter);
        return mixer;
    }

    /// <summary>Adds a group (under the master unless a parent is given), exposing its level as <paramref name="exposedParameter"/> at 0 dB.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? exposedParameter = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"Mixer '{Name}' already has a group named '{name}'.", nameof(name));
        }

        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        }

        if (exposedParameter is not null && !parameters.TryAdd(exposedParameter, 0f))
        {
            throw new ArgumentException($"Mixer '{Name}' already exposes '{exposedParameter}'.", nameof(exposedParameter));
        }

        var group = new AudioMixerGroup(this, name, groups.Count == 0 ? null : parent ?? Master, exposedParameter);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups)
        {
            if (group.Name == name)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Sets an exposed parameter in decibels; false, and nothing changes, for a name the mixer does not expose.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (!parameters.ContainsKey(parameter) || !float.IsFinite(decibels))
        {
            return false;
        }

        parameters[parameter] = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        return parameters.TryGetValue(parameter, out decibels);
    }

    public override string ToString() => $"AudioMixer '{Name}'";
}

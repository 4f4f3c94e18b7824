namespace Rotorfall.Engine.Models;

/// <summary>A named animation of a model: channels that move its nodes over <see cref="Duration"/> seconds.</summary>
public sealed class AnimationClip(string name, AnimationChannel[] channels)
{
    public string Name { get; } = name;

    public AnimationChannel[] Channels { get; } = channels;

    /// <summary>The time of the last key of any channel.</summary>
    public float Duration { get; } = channels.Length == 0 ? 0f : channels.Max(channel => channel.End);
}

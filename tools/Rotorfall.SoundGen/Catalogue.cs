/*
 * Ties each sound's output name to its sample rate and to the function that synthesises it.
 * Building the list makes no audio: the samples are computed when Make is called, and again on
 * each further call. The rate has to be the one the generator itself used to turn seconds into
 * frames, or the sound would play at the wrong speed and pitch; 22050 samples last one second at
 * 22050 Hz but half a second at 44100 Hz.
 */
using Rotorfall.SoundGen.Effects;
using Rotorfall.SoundGen.Music;

namespace Rotorfall.SoundGen;

/// <summary>Every sound the game ships, by its file under <c>assets/audio</c> (without ".wav").</summary>
internal static class Catalogue
{
    /// <summary>
    /// Generators without parameters are passed directly, while the mutters need lambdas to fix
    /// their arguments. The seed settles a line's syllable lengths, vowels, pauses and hisses, so
    /// changing it gives a different remark. Pitch is a middle value: at 115 the voice glides from
    /// about 124 Hz (115 × 1.08) down to about 107 Hz (115 × 0.93), apart from a slight jitter.
    /// </summary>
    public static IReadOnlyList<Sound> All { get; } =
    [
        new("ui/click", SoundEffects.SampleRate, SoundEffects.Click),
        new("ui/win", SoundEffects.SampleRate, SoundEffects.Win),
        new("ui/fail", SoundEffects.SampleRate, SoundEffects.Fail),
        new("weapons/rifle-shot", SoundEffects.SampleRate, SoundEffects.RifleShot),
        new("weapons/sniper-shot", SoundEffects.SampleRate, SoundEffects.SniperShot),
        new("weapons/pistol-shot", SoundEffects.SampleRate, SoundEffects.PistolShot),
        new("weapons/empty-gun", SoundEffects.SampleRate, SoundEffects.EmptyGun),
        new("weapons/minigun", SoundEffects.SampleRate, SoundEffects.Minigun),
        new("effects/explosion", SoundEffects.SampleRate, SoundEffects.Explosion),
        new("effects/fire", SoundEffects.SampleRate, SoundEffects.Fire),
        new("effects/demining", SoundEffects.SampleRate, SoundEffects.Demining),
        new("effects/pickup", SoundEffects.SampleRate, SoundEffects.Pickup),
        new("voices/mutter-1", Mutter.SampleRate, () => Mutter.Line(seed: 201, syllables: 6, pitch: 115f)),
        new("voices/mutter-2", Mutter.SampleRate, () => Mutter.Line(seed: 202, syllables: 4, pitch: 130f)),
        new("voices/mutter-3", Mutter.SampleRate, () => Mutter.Line(seed: 203, syllables: 8, pitch: 100f)),
        new("music/menu", Tracks.SampleRate, Tracks.Menu),
        new("music/loop-1", Tracks.SampleRate, Tracks.LoopOne),
        new("music/loop-2", Tracks.SampleRate, Tracks.LoopTwo),
        new("music/playlist-1", Tracks.SampleRate, Tracks.PlaylistOne),
        new("music/playlist-2", Tracks.SampleRate, Tracks.PlaylistTwo),
        new("ui/hit-marker", HitMarkers.SampleRate, HitMarkers.Hit),
        new("ui/head-marker", HitMarkers.SampleRate, HitMarkers.Head),
        new("ui/kill-marker", HitMarkers.SampleRate, HitMarkers.Kill),
        new("effects/box-hit", HitMarkers.SampleRate, HitMarkers.BoxHit),
        new("effects/star", HitMarkers.SampleRate, HitMarkers.Star),
        new("effects/rotor", HelicopterSounds.SampleRate, HelicopterSounds.Rotor),
        new("weapons/rocket-launch", HelicopterSounds.SampleRate, HelicopterSounds.RocketLaunch),
        new("effects/rocket-impact", HelicopterSounds.SampleRate, HelicopterSounds.RocketImpact),
    ];

    /// <summary>A sound: its path under the audio folder, its sample rate and how it is made.</summary>
    internal sealed record Sound(string Name, int SampleRate, Func<float[]> Make);
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Kit.Weapons;

/// <summary>
/// Where a gun's shots and reloads sound from: one positioned source of its own, made at the first sound,
/// moved to the muzzle for each and kept for the next. It stands apart from the gun's hierarchy, so a
/// sound plays on after the gun is put away, and copies of the gun never carry it along.
/// </summary>
internal sealed class GunSound
{
    private AudioSource? source;

    public void Play(AudioClip clip, Vector3 position, float volume)
    {
        if (!source.IsAlive())
        {
            var holder = new SceneObject("Gun sound");
            source = holder.AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
        }

        source.Transform.Position = position;
        source.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Removes the source along with the gun.</summary>
    public void Release()
    {
        if (source.IsAlive())
        {
            SceneObject.Destroy(source.SceneObject);
        }

        source = null;
    }
}

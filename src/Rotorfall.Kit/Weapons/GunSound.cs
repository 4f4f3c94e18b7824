using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Kit.Weapons;

/// <summary>
/// Where a gun's shots and reloads sound from: one positioned source of its own, which plays them over one
/// another, moved to the muzzle for each. It is made when the gun joins the scene (or at its first sound
/// otherwise), so a soldier's first shot mid-play costs nothing. It stands apart from the gun's hierarchy,
/// so a sound plays on after the gun is put away, and copies of the gun never carry it along.
/// </summary>
internal sealed class GunSound
{
    private AudioSource? source;

    /// <summary>Makes the source, unless there is one.</summary>
    public void Prepare()
    {
        if (source.IsAlive())
        {
            return;
        }

        var holder = new SceneObject("Gun sound");
        source = holder.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
    }

    public void Play(AudioClip clip, Vector3 position, float volume)
    {
        Prepare();
        source!.Transform.Position = position;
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

using Rotorfall.Engine;
using Rotorfall.Engine.Particles;

namespace Rotorfall.Game.Effects;

/// <summary>
/// A staged burst of explosion effects, one after another, and one more smoke source lit per call: a
/// helicopter smokes more with every threshold it crosses.
/// </summary>
public sealed class VisualizeExplosion : Behaviour
{
    public const float MinGap = 0.3f;
    public const float MaxGap = 0.6f;

    public ParticleSystem?[]? explosionVFX;
    public ParticleSystem?[]? smokeVFX;

    /// <summary>The next effect of the burst to play; past the end when no burst runs.</summary>
    private int next = int.MaxValue;
    private double nextAt;

    public void Explosion()
    {
        if (SceneObject.ActiveInHierarchy && explosionVFX is not null)
        {
            next = 0;
            PlayNext();
        }

        SmokeVFX();
    }

    protected override void Update()
    {
        if (explosionVFX is not null && next < explosionVFX.Length && Time.TimeSinceStart >= nextAt)
        {
            PlayNext();
        }
    }

    protected override void OnDisable() => next = int.MaxValue;

    /// <summary>Plays the next living effect of the burst and sets the gap before the one after it.</summary>
    private void PlayNext()
    {
        while (next < explosionVFX!.Length)
        {
            var effect = explosionVFX[next++];
            if (effect.IsAlive())
            {
                effect.SceneObject.SetActive(true);
                effect.Play();
                nextAt = Time.TimeSinceStart + GameRandom.Range(MinGap, MaxGap);
                return;
            }
        }
    }

    private void SmokeVFX()
    {
        if (smokeVFX is null)
        {
            return;
        }

        foreach (var smoke in smokeVFX)
        {
            if (smoke.IsAlive() && !smoke.SceneObject.ActiveSelf)
            {
                smoke.SceneObject.SetActive(true);
                smoke.Play();
                return;
            }
        }
    }
}

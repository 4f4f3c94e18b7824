using System.Collections;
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

    private Routine? burst;

    public void Explosion()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            RestartRoutine(ref burst, Burst());
        }

        SmokeVFX();
    }

    protected override void OnDisable() => StopRoutine(burst);

    private IEnumerator Burst()
    {
        if (explosionVFX is null)
        {
            yield break;
        }

        foreach (var effect in explosionVFX)
        {
            if (!effect.IsAlive())
            {
                continue;
            }

            effect!.SceneObject.SetActive(true);
            effect.Play();
            yield return new WaitSeconds(GameRandom.Range(MinGap, MaxGap));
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
            if (smoke.IsAlive() && !smoke!.SceneObject.ActiveSelf)
            {
                smoke.SceneObject.SetActive(true);
                smoke.Play();
                return;
            }
        }
    }
}

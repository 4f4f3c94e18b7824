namespace Rotorfall.Engine.Models;

/// <summary>Keeps its object's animator playing one clip on the base layer and, if named, one on the upper layer: props, showcases.</summary>
public sealed class ClipLoop : Behaviour
{
    public string? Clip;

    public string? UpperClip;

    public float Speed = 1f;

    protected override void Start()
    {
        if (GetComponent<Animator>() is not { } animator)
        {
            return;
        }

        if (!string.IsNullOrEmpty(Clip))
        {
            animator.Play(Clip, Animator.BaseLayer, 0f, loop: true, Speed);
        }

        if (!string.IsNullOrEmpty(UpperClip))
        {
            animator.SetLayerWeight(Animator.UpperLayer, 1f);
            animator.Play(UpperClip, Animator.UpperLayer, 0f, loop: true, Speed);
        }
    }
}

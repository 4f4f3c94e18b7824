using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Cameras;

namespace Rotorfall.Game.Effects;

/// <summary>
/// On a blast: shakes the main camera for <see cref="seconds"/> after the blast is enabled, hardest near
/// it and fading with distance and time; the camera's own placement each frame is kept, the shake added on top.
/// </summary>
public sealed class BlastShake : Behaviour
{
    public float strength = 0.6f;
    public float seconds = 0.9f;

    /// <summary>Beyond this distance from the camera the blast does not shake it.</summary>
    public float reach = 60f;

    public float speed = 25f;

    private ThirdPersonCamera? view;
    private Noise? noiseX;
    private Noise? noiseY;
    private float shakenFor;

    protected override void OnEnable()
    {
        shakenFor = 0f;
        noiseX ??= new Noise(speed);
        noiseY ??= new Noise(speed);
        view = Camera.Main?.GetComponent<ThirdPersonCamera>();
        if (view is not null)
        {
            view.PositionUpdated += Shake;
        }
    }

    protected override void OnDisable()
    {
        if (view is not null)
        {
            view.PositionUpdated -= Shake;
            view = null;
        }
    }

    protected override void Update() => shakenFor += Time.DeltaTime;

    private void Shake(ThirdPersonCamera camera)
    {
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        var fade = (1f - Math.Clamp(shakenFor / seconds, 0f, 1f)) * (1f - Math.Clamp(distance / reach, 0f, 1f));
        if (fade <= 0f)
        {
            return;
        }

        var offset = (camera.Transform.Right * noiseX!.Next()) + (camera.Transform.Up * noiseY!.Next());
        camera.Transform.Position += offset * (strength * fade);
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Kit.Cameras;

namespace Rotorfall.Game.Effects;

/// <summary>
/// On a blast: shakes the main camera for <see cref="seconds"/> after the blast is enabled, hardest near
/// it and fading with distance and time. It runs after the camera has placed itself for the frame (a blast
/// joins the late phase after the camera), adding the shake on top of that placement. The player's camera
/// shake setting switched off leaves the camera still.
/// </summary>
public sealed class BlastShake : Behaviour
{
    /// <summary>How far the camera is thrown at the blast, in units, at the start and next to it.</summary>
    public float strength = 0.6f;

    /// <summary>Game seconds the shake takes to die away.</summary>
    public float seconds = 0.9f;

    /// <summary>Beyond this distance from the camera, in units, the blast does not shake it.</summary>
    public float reach = 60f;

    /// <summary>How fast the shake jitters, in noise steps per game second.</summary>
    public float speed = 25f;

    private readonly Noise noiseX = Noise.Unseeded();
    private readonly Noise noiseY = Noise.Unseeded();
    private Transform? view;
    private bool seeded;
    private float shakenFor;

    protected override void OnEnable()
    {
        shakenFor = 0f;
        if (!seeded)
        {
            // Seeded at the first blast only, as a blast reused from a pool keeps shaking along its own signal.
            noiseX.Reseed(speed);
            noiseY.Reseed(speed);
            seeded = true;
        }

        view = GameSettings.CameraShake.IsOn && Camera.Main is { } main && main.GetComponent<ThirdPersonCamera>() is not null ? main.Transform : null;
    }

    protected override void LateUpdate()
    {
        shakenFor += Time.DeltaTime;
        if (!view.IsAlive())
        {
            return;
        }

        var distance = Vector3.Distance(view.Position, Transform.Position);
        var fade = (1f - Math.Clamp(shakenFor / seconds, 0f, 1f)) * (1f - Math.Clamp(distance / reach, 0f, 1f));
        if (fade > 0f)
        {
            var offset = (view.Right * noiseX.Next()) + (view.Up * noiseY.Next());
            view.Position += offset * (strength * fade);
        }
    }
}

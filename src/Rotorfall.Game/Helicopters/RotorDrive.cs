using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Spins a helicopter's rotors and tunes its rotor sound to how fast it flies: both turn faster, and the
/// sound rises, with the speed of its object.
/// </summary>
public sealed class RotorDrive : Behaviour
{
    public Transform? mainRotor;
    public Transform? tailRotor;

    /// <summary>The looping rotor sound whose pitch follows the speed.</summary>
    public AudioSource? rotorSound;

    /// <summary>Degrees per second of the main rotor at a standstill.</summary>
    public float idleDegreesPerSecond = 720f;

    /// <summary>Degrees per second added for each unit per second of flying speed.</summary>
    public float degreesPerSpeed = 40f;

    /// <summary>The tail rotor turns this many times as fast as the main one.</summary>
    public float tailRatio = 2.5f;

    /// <summary>The rotor sound's pitch at a standstill, as a factor of its recorded pitch.</summary>
    public float idlePitch = 0.85f;

    /// <summary>Pitch factor added for each unit per second of flying speed.</summary>
    public float pitchPerSpeed = 0.025f;

    /// <summary>The highest pitch factor of the rotor sound.</summary>
    public float maxPitch = 1.4f;

    /// <summary>How quickly the measured speed follows the real one, per second.</summary>
    public float smoothing = 4f;

    private Vector3 lastPosition;
    private bool measured;

    /// <summary>The smoothed flying speed, in units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>The main rotor's current rate, in degrees per second.</summary>
    public float RotorDegreesPerSecond => idleDegreesPerSecond + (degreesPerSpeed * Speed);

    protected override void OnEnable() => measured = false;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        if (measured && dt > 0f)
        {
            var speed = Vector3.Distance(position, lastPosition) / dt;
            Speed += (speed - Speed) * Math.Clamp(smoothing * dt, 0f, 1f);
        }

        (lastPosition, measured) = (position, true);
        var turn = RotorDegreesPerSecond * dt;
        if (mainRotor.IsAlive())
        {
            mainRotor.Rotate(new Vector3(0f, turn, 0f));
        }

        if (tailRotor.IsAlive())
        {
            tailRotor.Rotate(new Vector3(turn * tailRatio, 0f, 0f));
        }

        if (rotorSound.IsAlive())
        {
            rotorSound.Pitch = MathF.Min(maxPitch, idlePitch + (pitchPerSpeed * Speed));
        }
    }
}

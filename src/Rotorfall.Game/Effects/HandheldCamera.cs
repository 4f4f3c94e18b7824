using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Effects;

/// <summary>The gentle drift and roll of a camera held by hand, about its starting local placement.</summary>
public sealed class HandheldCamera : Behaviour
{
    /// <summary>How far the camera drifts from its place, in units.</summary>
    public float positionAmount = 0.05f;

    /// <summary>Largest roll in degrees.</summary>
    public float rotationAmount = 1f;

    /// <summary>How fast it drifts, in noise steps per game second.</summary>
    public float frequency = 0.5f;

    private Vector3 initialPosition;
    private Quaternion initialRotation;
    private float posNoiseTime;
    private float rotNoiseTime;

    protected override void Start()
    {
        initialPosition = Transform.LocalPosition;
        initialRotation = Transform.LocalRotation;
        posNoiseTime = GameRandom.Range(0f, 100f);
        rotNoiseTime = GameRandom.Range(0f, 100f);
    }

    protected override void Update()
    {
        var step = Time.DeltaTime * frequency;
        posNoiseTime += step;
        rotNoiseTime += step;
        // Noise in 0..1 is spread to -1..1: a sample of 0.75 gives 0.5, or 0.025 units at the
        // default amount. Swapped coordinates let one clock drive two different paths.
        Transform.LocalPosition = initialPosition + new Vector3(
            positionAmount * ((2f * PerlinNoise.Sample(posNoiseTime, 0f)) - 1f),
            positionAmount * ((2f * PerlinNoise.Sample(0f, posNoiseTime)) - 1f),
            0f);
        var roll = rotationAmount * ((2f * PerlinNoise.Sample(rotNoiseTime, rotNoiseTime)) - 1f);
        Transform.LocalRotation = initialRotation * Rotations.Euler(0f, 0f, roll);
    }
}

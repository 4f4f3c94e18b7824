using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Effects;

/// <summary>A smooth random signal in about −1..1 that moves on by <see cref="speed"/> each second of game time.</summary>
public sealed class Noise
{
    public Vector2 seed;

    /// <summary>Noise steps per game second.</summary>
    public float speed;

    public Noise(float speed)
    {
        Reseed(speed);
    }

    /// <summary>A signal to be seeded later (<see cref="Reseed"/>), so that it can be made before the host's randomness is drawn.</summary>
    private Noise()
    {
    }

    public static Noise Unseeded() => new();

    /// <summary>Starts the signal afresh at a random point, moving at <paramref name="newSpeed"/>.</summary>
    public void Reseed(float newSpeed)
    {
        seed = new Vector2(GameRandom.Value, GameRandom.Value);
        speed = newSpeed;
    }

    /// <summary>Advances by one frame and returns the next value.</summary>
    public float Next()
    {
        var step = speed * Time.DeltaTime;
        seed += new Vector2(step, step);
        return (2f * PerlinNoise.Sample(seed.X, seed.Y)) - 1f;
    }
}

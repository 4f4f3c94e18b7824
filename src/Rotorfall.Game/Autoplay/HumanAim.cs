using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// A person's aim at a target just seen: nothing aimed before a reaction time (about 250 ms, ±80), then an
/// error that settles from about 6° to about 1° over some 400 ms, off in a direction that wanders. Drawn from
/// the game's seeded random numbers, so a seed plays the same run twice.
/// </summary>
internal sealed class HumanAim
{
    /// <summary>The mean time from first seeing a target to the first aimed shot, in game seconds.</summary>
    public float reactionSeconds = 0.25f;

    /// <summary>How far a reaction may fall from the mean either way, in game seconds.</summary>
    public float reactionSpreadSeconds = 0.08f;

    /// <summary>The aim's error until the reaction has passed, in degrees off the target.</summary>
    public float startErrorDegrees = 6f;

    /// <summary>The error the aim settles to, in degrees off the target.</summary>
    public float settledErrorDegrees = 1f;

    /// <summary>The time the error takes to settle most of the way (to within 5 % of the settled error's gap), in game seconds.</summary>
    public float settleSeconds = 0.4f;

    /// <summary>How quickly the error's direction wanders, in radians per second at most.</summary>
    public float wanderPerSecond = 3f;

    private float seenAt;
    private float reaction;
    private float errorAngle;

    /// <summary>A target is seen for the first time now.</summary>
    public void Acquire(float now)
    {
        seenAt = now;

        // The sum of two uniform draws: most reactions lie near the mean, none beyond the spread.
        reaction = reactionSeconds + (reactionSpreadSeconds * (GameRandom.Value + GameRandom.Value - 1f));
        errorAngle = GameRandom.Range(0f, MathF.PI * 2f);
    }

    /// <summary>Whether the reaction time since the target was seen has passed.</summary>
    public bool HasReacted(float now) => now - seenAt >= reaction;

    /// <summary>The error now, in degrees: the full start error until the reaction has passed, then settling.</summary>
    public float ErrorDegrees(float now)
    {
        var settling = MathF.Max(0f, now - seenAt - reaction);
        return settledErrorDegrees + ((startErrorDegrees - settledErrorDegrees) * MathF.Exp(-3f * settling / MathF.Max(0.01f, settleSeconds)));
    }

    /// <summary>Where to aim to point at <paramref name="target"/> from <paramref name="eye"/>, off by this moment's error.</summary>
    public Vector3 AimPoint(Vector3 eye, Vector3 target, float now, float delta)
    {
        errorAngle += GameRandom.Range(-wanderPerSecond, wanderPerSecond) * delta;
        var toTarget = target - eye;
        var distance = toTarget.Length();
        if (distance < 1e-3f)
        {
            return target;
        }

        var forward = toTarget / distance;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, side);
        var off = distance * MathF.Tan(ErrorDegrees(now) * (MathF.PI / 180f));
        return target + (((side * MathF.Cos(errorAngle)) + (up * MathF.Sin(errorAngle))) * off);
    }
}

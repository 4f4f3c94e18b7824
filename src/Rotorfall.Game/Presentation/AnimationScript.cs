using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Decoration that turns, bobs back and forth along its forward axis and pulses in size, each switched on
/// its own under <see cref="isAnimated"/>. The bobbing flips direction only when a forward phase ends, so
/// after the first phase it swings evenly about its start.
/// </summary>
public sealed class AnimationScript : Behaviour
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;

    /// <summary>Degrees per second about the local axes, times <see cref="rotationSpeed"/>.</summary>
    public Vector3 rotationAngle;

    /// <summary>Multiplier on <see cref="rotationAngle"/>; 1 turns at those degrees per second of game time.</summary>
    public float rotationSpeed;

    /// <summary>Distance per frame along the local forward axis.</summary>
    public float floatSpeed;

    public bool goingUp = true;

    /// <summary>Seconds of game time each bobbing phase lasts before the direction flips.</summary>
    public float floatRate;

    /// <summary>Seconds of game time spent in the current bobbing phase.</summary>
    public float floatTimer;

    public Vector3 startScale;

    public Vector3 endScale;

    public bool scalingUp = true;

    /// <summary>Share of the way to the target scale covered per second of game time, capped at all of it in one frame.</summary>
    public float scaleSpeed;

    /// <summary>Seconds of game time each scaling phase lasts before it turns back.</summary>
    public float scaleRate;

    /// <summary>Seconds of game time spent in the current scaling phase.</summary>
    public float scaleTimer;

    protected override void Update()
    {
        if (!isAnimated)
        {
            return;
        }

        var delta = Time.DeltaTime;
        if (isRotating)
        {
            Transform.Rotate(rotationAngle * rotationSpeed * delta);
        }

        if (isFloating)
        {
            Float(delta);
        }

        if (isScaling)
        {
            Pulse(delta);
        }
    }

    private void Float(float delta)
    {
        floatTimer += delta;
        Transform.Position += Transform.Forward * floatSpeed;
        if (goingUp && floatTimer >= floatRate)
        {
            goingUp = false;
            floatTimer = 0f;
            floatSpeed = -floatSpeed;
        }
        else if (!goingUp && floatTimer >= floatRate)
        {
            goingUp = true;
            floatTimer = 0f;
        }
    }

    private void Pulse(float delta)
    {
        scaleTimer += delta;
        var target = scalingUp ? endScale : startScale;
        var f = Math.Clamp(scaleSpeed * delta, 0f, 1f);
        var current = Transform.LocalScale;
        Transform.LocalScale = current + ((target - current) * f);
        if (scaleTimer >= scaleRate)
        {
            scaleTimer = 0f;
            scalingUp = !scalingUp;
        }
    }
}

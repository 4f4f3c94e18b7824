using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation;

/// <summary>Turns its object about one of its own axes, <see cref="speed"/> × 1000 degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    public Rotation rotation;

    /// <summary>Turning rate in thousands of degrees per second of game time.</summary>
    public float speed;

    protected override void Update()
    {
        var axis = rotation switch
        {
            Rotation.x => Transform.Right,
            Rotation.y => Transform.Up,
            Rotation.z => Transform.Forward,
            _ => Vector3.Zero,
        };
        if (axis == Vector3.Zero)
        {
            return;
        }

        var degrees = Time.DeltaTime * speed * 1000f;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f)) * Transform.Rotation);
    }
}

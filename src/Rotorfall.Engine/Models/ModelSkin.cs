using System.Numerics;

namespace Rotorfall.Engine.Models;

/// <summary>The joints (node indices) that bend a skinned mesh, each with the inverse of its rest placement in model space.</summary>
public sealed class ModelSkin(int[] joints, Matrix4x4[] inverseBindMatrices)
{
    public int[] Joints { get; } = joints.Length == inverseBindMatrices.Length
        ? joints
        : throw new ArgumentException("a skin needs one inverse bind matrix per joint");

    public Matrix4x4[] InverseBindMatrices { get; } = inverseBindMatrices;

    public int JointCount => Joints.Length;
}

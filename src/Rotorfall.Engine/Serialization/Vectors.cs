/*
 * Reads JSON arrays of numbers into vectors and quaternions, refusing any other shape or length.
 * Read picks the target by type, and the readers get their floats from Components, which checks
 * the length and reads each number under its own indexed path. For a rotation the array's length
 * alone selects the form.
 */
using System.Numerics;
using System.Text.Json;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Vectors as arrays of numbers: <c>[x, y]</c>, <c>[x, y, z]</c>, <c>[x, y, z, w]</c>. A rotation is
/// <c>[x, y, z]</c> Euler angles in degrees or a quaternion <c>[x, y, z, w]</c>, normalised.
/// </summary>
internal static class Vectors
{
    public static bool IsVector(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);

    public static object Read(SceneFile file, JsonElement value, Type type, string path)
    {
        if (type == typeof(Vector2))
        {
            var v = Components(file, value, path, 2, "[x, y]");
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            return ReadVector3(file, value, path);
        }

        if (type == typeof(Vector4))
        {
            var v = Components(file, value, path, 4, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        // Quaternion is what remains, so callers must check IsVector first; an unrelated type
        // would end up here too.
        return ReadRotation(file, value, path);
    }

    public static Vector3 ReadVector3(SceneFile file, JsonElement value, string path)
    {
        var v = Components(file, value, path, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Quaternion ReadRotation(SceneFile file, JsonElement value, string path)
    {
        const string Shape = "Euler angles [x, y, z] in degrees or a quaternion [x, y, z, w]";
        // Anything but an array counts as length 0 and falls through to the quaternion case, where
        // Components refuses it with a message naming both forms.
        var length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;
        if (length == 3)
        {
            var e = Components(file, value, path, 3, Shape);
            return Rotations.Euler(e[0], e[1], e[2]);
        }

        var q = Components(file, value, path, 4, Shape);
        var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
        // Normalising a zero quaternion would divide by zero, so a length of about 1e-6 or less is
        // refused. [0, 0, 0, 2] has squared length 4 and becomes [0, 0, 0, 1].
        return rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : throw file.Error(path, "a quaternion of length 0 is no rotation");
    }

    private static float[] Components(SceneFile file, JsonElement value, string path, int count, string shape)
    {
        // The kind is tested first because GetArrayLength throws on a value that is not an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw file.Expected(path, shape, value);
        }

        var components = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            components[i] = (float)Numbers.Read(file, item, typeof(float), JsonText.Index(path, i));
            i++;
        }

        return components;
    }
}

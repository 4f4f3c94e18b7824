using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Kit.Characters;

/// <summary>
/// Every enabled character of the host running on the calling thread, in the order they were enabled: the
/// player and the enemies. A dead character leaves it (its motor switches off).
/// </summary>
public static class CharacterRegistry
{
    /// <summary>Walk it with an index; it changes as characters come and go.</summary>
    public static IReadOnlyList<CharacterMotor> Characters => KitState.Current.Characters;

    /// <summary>The first enabled character tagged "Player".</summary>
    public static CharacterMotor? Player
    {
        get
        {
            foreach (var character in KitState.Current.Characters)
            {
                if (character.CompareTag(KitTags.Player))
                {
                    return character;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The projection of the character's position by <paramref name="camera"/> (the main camera when none is
    /// given): x and y in 0..1 from the bottom-left, z the depth in front (negative behind); (0, 0, -1) with no camera.
    /// </summary>
    public static Vector3 ViewportPoint(CharacterMotor character, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(character);
        camera = camera.IsAlive() ? camera : Camera.Main;
        return !camera.IsAlive() ? new Vector3(0f, 0f, -1f) : camera.WorldToViewportPoint(character.Transform.Position);
    }

    /// <summary>
    /// Whether some part of the character, from its feet to the top of its body, projects in front of the
    /// camera inside the frame shrunk by <paramref name="margin"/> on every side.
    /// </summary>
    public static bool IsPartlyInView(CharacterMotor character, float margin, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(character);
        camera = camera.IsAlive() ? camera : Camera.Main;
        if (!camera.IsAlive())
        {
            return false;
        }

        var feet = character.Transform.Position;
        var up = Vector3.UnitY * character.BodyHeight;
        return InFrame(camera.WorldToViewportPoint(feet), margin)
            || InFrame(camera.WorldToViewportPoint(feet + (up * 0.5f)), margin)
            || InFrame(camera.WorldToViewportPoint(feet + up), margin);
    }

    internal static void Add(CharacterMotor character) => KitState.Current.Characters.Add(character);

    internal static void Remove(CharacterMotor character) => KitState.Current.Characters.Remove(character);

    private static bool InFrame(Vector3 point, float margin) =>
        point.Z > 0f && point.X >= margin && point.X <= 1f - margin && point.Y >= margin && point.Y <= 1f - margin;
}

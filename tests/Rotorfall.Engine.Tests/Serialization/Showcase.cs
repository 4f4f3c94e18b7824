/*
 * Supplies the components and value types that the scene tests fill from JSON. Showcase has fields
 * of many kinds and records in OnCreate what had been set by then; Target is what its references
 * and events point at. The public names double as JSON keys and appear in expected error texts, so
 * renaming one breaks scene files and tests.
 */
using System.Numerics;

namespace Rotorfall.Engine.Tests.Serialization;

/// <summary>
/// The error for an unknown mood lists these names in this order, as "(Calm, Angry)".
/// </summary>
public enum Mood
{
    Calm,
    Angry,
}

/// <summary>
/// Values are single bits so that they can be combined: Sight with Hearing gives 3.
/// </summary>
[Flags]
public enum Senses
{
    None = 0,
    Sight = 1,
    Hearing = 2,
}

/// <summary>A colour set through its fields.</summary>
public struct Tint
{
    public float R;
    public float G;
    public float B;
    public float A;
}

/// <summary>A colour that only its constructor can make.</summary>
public readonly struct Shade(float r, float g, float b, float a)
{
    public (float R, float G, float B, float A) Channels { get; } = (r, g, b, a);
}

public struct Limits
{
    public int min;
    public int max;
}

public sealed class Waypoint
{
    public string label = "";
    public Vector3 at;
    public List<float> waits = [];
}

public interface IScored
{
    int Score { get; }
}

/// <summary>A field of every kind a file can set; remembers what it saw when created.</summary>
public sealed class Showcase : Behaviour
{
    public float speed;
    public int count;
    public bool armed;
    public string title = "";
    public Mood mood;
    public Senses senses;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 weights;
    public Quaternion turn;
    public Quaternion exactTurn;
    public Tint tint;
    public Shade shade;
    public float[] steps = [];
    public List<string> labels = [];
    public Waypoint? waypoint;
    public List<Waypoint> route = [];
    /// <summary>
    /// The starting max of 9 differs from the 20 the tests expect, so a load that skipped this
    /// field would show.
    /// </summary>
    public Limits limits = new() { min = 1, max = 9 };
    public int? optional = 4;
    public SceneObject? head;
    public SceneObject? self;
    public Target? target;
    public IScored? scored;
    public Transform? anchor;
    public SceneObject? crateTemplate;
    public Target? crateTarget;
    public SceneEvent onHit = new();

    public string SeenWhenCreated { get; private set; } = "";

    /// <summary>
    /// The result keeps the state at creation, which later changes to the fields can't alter. An
    /// unset head or target leaves its part empty instead of throwing.
    /// </summary>
    protected override void OnCreate() => SeenWhenCreated = $"{speed}|{head?.Name}|{target?.score}|{onHit.Calls.Count}";
}

/// <summary>Receives scene event calls and records them.</summary>
public sealed class Target : Behaviour, IScored
{
    public int score;
    public SceneObject? buddy;

    public List<string> Received { get; } = [];

    public int Score => score;

    public void Hit() => Received.Add("Hit");

    /// <summary>
    /// Shares its name with the overload above, so an event must choose by whether an argument is
    /// given. The recorded text differs, which lets a test tell which one ran.
    /// </summary>
    public void Hit(int amount) => Received.Add($"Hit {amount}");

    public void Say(string text) => Received.Add($"Say {text}");

    public void Follow(SceneObject leader) => Received.Add($"Follow {leader.Name}");
}

/// <summary>Two component types that share a simple name.</summary>
public static class Left
{
    /// <summary>
    /// Has the same simple name as Right.Twin, so a scene that asks for "Twin" must be refused as
    /// ambiguous.
    /// </summary>
    public sealed class Twin : Behaviour;
}

public static class Right
{
    public sealed class Twin : Behaviour;
}

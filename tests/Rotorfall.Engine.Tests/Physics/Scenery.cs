/*
 * Makes the scene objects the physics tests share and records the contact calls they receive. Box
 * is the base that Ground builds on; its objects have a collider but no PhysicsBody until Body
 * adds one to the same object. The objects go into the running host, so a test must create its
 * GameHost before calling these helpers. ContactLog is added to an object whose contacts a test
 * wants to read afterwards.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Tests.Physics;

/// <summary>Objects for physics tests, built in the running host.</summary>
internal static class Scenery
{
    /// <summary>One physics step per frame.</summary>
    public static HostOptions StepPerFrame => new() { FixedFrameTime = 0.02f, LogToConsole = false };

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A static slab whose top face lies at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f) => Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static PhysicsBody Body(Collider collider, bool gravity = true, bool kinematic = false)
    {
        var body = collider.SceneObject.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// The component is already attached when configure runs, so the callback can use its scene
    /// object. Without a callback it keeps its defaults.
    /// </summary>
    public static T With<T>(this SceneObject o, Action<T>? configure = null)
        where T : Component, new()
    {
        var component = o.AddComponent<T>();
        configure?.Invoke(component);
        return component;
    }
}

/// <summary>Writes down every trigger and collision call its object receives.</summary>
internal sealed class ContactLog : Behaviour, ITriggerReceiver, ICollisionReceiver
{
    /// <summary>
    /// Enter and exit calls of both kinds share this list in order of arrival, so a test can
    /// compare the whole sequence at once.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Grows on enter and is not cut back on exit, so it tells what has entered and not what is
    /// inside now.
    /// </summary>
    public List<Collider> TriggerColliders { get; } = [];

    public void OnTriggerEnter(Collider other)
    {
        Calls.Add($"trigger enter {other.Name}");
        TriggerColliders.Add(other);
    }

    public void OnTriggerExit(Collider other) => Calls.Add($"trigger exit {other.Name}");

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"collision enter {collision.Collider.Name}");
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Calls.Add($"collision exit {collision.Collider.Name}");
}

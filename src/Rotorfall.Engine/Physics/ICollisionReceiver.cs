namespace Rotorfall.Engine.Physics;

/// <summary>
/// A behaviour told when one of its object's colliders (or, on a physics body's object, one of the body's
/// colliders) starts and stops touching another collider. Touching needs a dynamic body on at least one
/// side. Calls arrive after the physics step, only while the behaviour is enabled on an active object.
/// </summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision);

    /// <summary>They no longer touch, or one of the two was disabled, deactivated or destroyed while touching.</summary>
    void OnCollisionExit(Collision collision);
}

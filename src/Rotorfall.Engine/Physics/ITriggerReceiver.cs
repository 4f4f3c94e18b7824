namespace Rotorfall.Engine.Physics;

/// <summary>
/// A behaviour told when a collider enters or leaves a trigger: implemented on the trigger's object, it
/// hears of every collider that comes in; on the other collider's object, of every trigger it enters.
/// A behaviour on a physics body's object hears for the body's child colliders too. Calls arrive after the
/// physics step, only while the behaviour is enabled on an active object.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);

    /// <summary>
    /// The collider left, or one of the two was disabled, deactivated or destroyed while inside: that also
    /// gives one leave call, at the next physics step, to whichever side can still hear it. Nothing by
    /// default: most receivers care only about what comes in.
    /// </summary>
    void OnTriggerExit(Collider other)
    {
    }
}

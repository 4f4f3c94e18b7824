using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow;

/// <summary>
/// Beside a checkpoint: the objects switched on when the sector after it begins and off when it ends a
/// sector. Its own trigger reacts only in the first second after the scene loaded, to put a scene that
/// resumes at this checkpoint into the state it had when the sector was continued.
/// </summary>
public sealed class EnableObject : Behaviour, ITriggerReceiver
{
    /// <summary>How long after the start the trigger still reacts, in game seconds.</summary>
    public const float ReactSeconds = 1f;

    public SceneObject?[]? objEnable;
    public SceneObject?[]? objDisable;

    private bool triggered;

    public void Enable() => SetAll(objEnable, true);

    public void Disable() => SetAll(objDisable, false);

    public void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.Transform.Root.SceneObject.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        var checkpoint = GetComponent<SavePoint>();
        if (checkpoint is null || checkpoint.ID < SavePointS.Value)
        {
            return;
        }

        Enable();
        Disable();
        triggered = true;
    }

    protected override void Start() => StartRoutine(StopReactingIE());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator StopReactingIE()
    {
        yield return new WaitSeconds(ReactSeconds);
        triggered = true;
    }

    private static void SetAll(SceneObject?[]? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }

        foreach (var target in objects)
        {
            target.SetActiveIfAlive(active);
        }
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Aims a helicopter's fire by tapping a touch screen: while the helicopter attacks, a new touch on the
/// world (not on the interface) sets its aim point, which fires at once. A mouse standing in for a finger
/// is left alone, so a desktop's fire button never starts a helicopter weapon.
/// </summary>
public sealed class TapDetector : Behaviour
{
    /// <summary>How far into the scene a tap reaches.</summary>
    public const float TapDistance = 100f;

    /// <summary>Layer mask of what a tap can land on.</summary>
    public int tapLayer = Layers.DefaultRaycastLayers;
    public UIBlockerDetector? uiDetector;
    public HeliFSM? heliFSM;
    public HeliAttack? heliAttack;

    /// <summary>Aims <paramref name="helicopter"/> from now on: its state machine and its weapons.</summary>
    public void Target(SceneObject? helicopter)
    {
        heliFSM = helicopter.IsAlive() ? helicopter.GetComponent<HeliFSM>() : null;
        heliAttack = helicopter.IsAlive() ? helicopter.GetComponent<HeliAttack>() : null;
    }

    protected override void Update()
    {
        if (!heliFSM.IsAlive() || !heliAttack.IsAlive() || !Input.IsTouchScreen)
        {
            return;
        }

        if (heliFSM.CurrentState != HelicopterState.Attacking || Input.TouchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began)
        {
            return;
        }

        if (uiDetector.IsAlive() && uiDetector.IsTouchingUI(touch.Position))
        {
            Log.Info("Тап по UI — пропускаем рейкаст");
            return;
        }

        if (Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(touch.Position);
        if (Physics.Raycast(ray, out var hit, TapDistance, tapLayer))
        {
            heliAttack.OverridedPosition = hit.Point;
        }
    }
}

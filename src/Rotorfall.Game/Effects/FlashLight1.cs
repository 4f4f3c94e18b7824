using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>Fades its object's light: <see cref="LightMult"/> of intensity lost per second of game time.</summary>
public sealed class FlashLight1 : Behaviour
{
    public float LightMult = 2f;

    private Light? flash;

    protected override void OnCreate() => flash = GetComponent<Light>();

    protected override void Update()
    {
        if (flash.IsAlive())
        {
            flash!.Intensity -= LightMult * Time.DeltaTime;
        }
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>
/// Fades its object's light: <see cref="LightMult"/> of intensity lost per second of game time, from the
/// intensity it had when created each time it is enabled (a reused blast flashes again).
/// </summary>
public sealed class FlashLight1 : Behaviour
{
    /// <summary>Light intensity the flash loses per game second.</summary>
    public float LightMult = 2f;

    private Light? flash;
    private float initialIntensity;

    protected override void OnCreate()
    {
        flash = GetComponent<Light>();
        initialIntensity = flash.IsAlive() ? flash.Intensity : 0f;
    }

    protected override void OnEnable()
    {
        if (flash.IsAlive())
        {
            flash.Intensity = initialIntensity;
        }
    }

    protected override void Update()
    {
        if (flash.IsAlive())
        {
            flash.Intensity -= LightMult * Time.DeltaTime;
        }
    }
}

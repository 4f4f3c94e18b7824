using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Presentation;

/// <summary>Turns the scene's sky half a degree per second of game time.</summary>
public sealed class Skybox : Behaviour
{
    public const float DegreesPerSecond = 0.5f;

    protected override void Update()
    {
        if (RenderSettings.Skybox is { } sky)
        {
            sky.SetFloat(GraphicsSettings.SkyRotationProperty, sky.GetFloat(GraphicsSettings.SkyRotationProperty) + (Time.DeltaTime * DegreesPerSecond));
        }
    }
}

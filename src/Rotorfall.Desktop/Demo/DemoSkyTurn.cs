using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Demo;

/// <summary>Turns the scene's sky about the vertical through its material's rotation, so the clouds drift past.</summary>
public sealed class DemoSkyTurn : Behaviour
{
    public float degreesPerSecond = 2f;

    protected override void Update()
    {
        if (RenderSettings.Skybox is not { } sky)
            return;
        var turned = (sky.GetFloat(GraphicsSettings.SkyRotationProperty) + (degreesPerSecond * Time.DeltaTime)) % 360f;
        sky.SetFloat(GraphicsSettings.SkyRotationProperty, turned);
    }
}

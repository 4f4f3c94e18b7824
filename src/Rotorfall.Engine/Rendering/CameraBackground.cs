namespace Rotorfall.Engine.Rendering;

/// <summary>What a camera's picture shows where nothing is drawn.</summary>
public enum CameraBackground
{
    /// <summary>The sky material of <see cref="RenderSettings.Skybox"/>.</summary>
    Sky,

    SolidColor,
}

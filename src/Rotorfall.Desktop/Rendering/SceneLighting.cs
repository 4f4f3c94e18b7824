using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The lights of one frame as the lit shader takes them, in the drawn space: the strongest directional light
/// (the sun), the ambient light as it comes from the sky above and from the ground below (tinted by the sky's
/// colours when there is a sky), and the point lights nearest the camera, at most <see cref="MaxPointLights"/>.
/// </summary>
internal sealed class SceneLighting
{
    public const int MaxPointLights = 4;

    private readonly Vector4[] points = new Vector4[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly float[] pointDistances = new float[MaxPointLights];

    /// <summary>The directional light that lights and shadows the scene; null when there is none.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Unit vector towards the sun, in the drawn space.</summary>
    public Vector3 TowardsSun { get; private set; } = Vector3.UnitY;

    /// <summary>The sun's colour times its intensity; black without a sun.</summary>
    public Vector3 SunColor { get; private set; }

    /// <summary>The ambient light falling on surfaces that face up: the sky's.</summary>
    public Vector3 Ambient { get; private set; }

    /// <summary>The ambient light reaching surfaces that face down: what the ground throws back, darker and warmer.</summary>
    public Vector3 AmbientFromGround { get; private set; }

    public int PointCount { get; private set; }

    /// <summary>Position and range of each point light.</summary>
    public ReadOnlySpan<Vector4> Points => points;

    public ReadOnlySpan<Vector3> PointColors => pointColors;

    /// <summary>Of the ground's light, how much of the ambient light it throws back.</summary>
    public const float GroundBounce = 0.55f;

    /// <summary>How far the sky's and ground's colours turn the ambient light towards their own hue, 0..1.</summary>
    public const float SkyTint = 0.6f;

    private static readonly Vector3 BareGround = new(0.55f, 0.5f, 0.4f);

    /// <summary>Takes the frame's lights; <paramref name="sky"/>, the sky material (or null), tints the ambient light by its colour (the zenith's) and its "_GroundColor".</summary>
    public void Gather(ReadOnlySpan<Light> lights, Color ambient, Vector3 cameraPosition, Material? sky = null)
    {
        Sun = null;
        SunColor = Vector3.Zero;
        TowardsSun = Vector3.UnitY;
        PointCount = 0;
        var flat = new Vector3(ambient.R, ambient.G, ambient.B);
        var ground = sky is not null && sky.HasProperty(SkyPass.GroundColorProperty) ? Rgb(sky.GetColor(SkyPass.GroundColorProperty)) : BareGround;
        Ambient = sky is null ? flat : flat * Tint(Rgb(sky.Color));
        AmbientFromGround = flat * Tint(ground) * GroundBounce;
        var sunStrength = 0f;
        foreach (var light in lights)
        {
            var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * MathF.Max(light.Intensity, 0f);
            if (light.Type == LightType.Directional)
            {
                var strength = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
                if (Sun is null || strength > sunStrength)
                {
                    Sun = light;
                    sunStrength = strength;
                    SunColor = color;
                    var shining = light.Direction;
                    TowardsSun = shining.LengthSquared() > 0f ? Vector3.Normalize(Handedness.ToDrawn(-shining)) : Vector3.UnitY;
                }
            }
            else
            {
                KeepNearest(light.Transform.Position, light.Range, color, Vector3.Distance(light.Transform.Position, cameraPosition));
            }
        }

        for (var i = PointCount; i < MaxPointLights; i++)
        {
            points[i] = default;
            pointColors[i] = default;
        }
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>A colour's hue at the ambient light's brightness: the colour over its mean, partly towards white.</summary>
    private static Vector3 Tint(Vector3 color)
    {
        var mean = (color.X + color.Y + color.Z) / 3f;
        return mean <= 1e-4f ? Vector3.One : Vector3.Lerp(Vector3.One, color / mean, SkyTint);
    }

    private void KeepNearest(Vector3 position, float range, Vector3 color, float distance)
    {
        var slot = PointCount;
        if (PointCount == MaxPointLights)
        {
            slot = 0;
            for (var i = 1; i < MaxPointLights; i++)
            {
                if (pointDistances[i] > pointDistances[slot])
                    slot = i;
            }

            if (pointDistances[slot] <= distance)
                return;
        }
        else
        {
            PointCount++;
        }

        var drawn = Handedness.ToDrawn(position);
        points[slot] = new Vector4(drawn, MathF.Max(range, 0f));
        pointColors[slot] = color;
        pointDistances[slot] = distance;
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>
/// A blinking highlight: the object shows <see cref="helperMat"/>, whose alpha ramps up and down between 0
/// and <see cref="maxAlpha"/>. The material itself changes, so everything sharing it blinks in step.
/// </summary>
public sealed class Helper : Behaviour
{
    public Material? helperMat;

    /// <summary>How fast the marker fades in and out, in opacity per game second.</summary>
    public float blinkSpeed = 0.5f;

    /// <summary>The opacity it blinks up to, 0 to 1.</summary>
    public float maxAlpha = 0.5f;

    private Renderer? rend;
    private Color colorTmp;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        if (rend is null || helperMat is null)
        {
            Enabled = false;
            return;
        }

        rend.Material = helperMat;
    }

    protected override void Update()
    {
        if (!rend.IsAlive() || !rend.IsVisible || helperMat is null)
        {
            return;
        }

        colorTmp = helperMat.Color;
        colorTmp.A = PingPong(Time.TimeSinceStart * blinkSpeed, maxAlpha);
        helperMat.Color = colorTmp;
    }

    /// <summary>A triangle wave: rises with slope 1 from 0 to <paramref name="length"/>, then falls back.</summary>
    private static float PingPong(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }

        var cycle = t % (2f * length);
        if (cycle < 0f)
        {
            cycle += 2f * length;
        }

        return cycle <= length ? cycle : (2f * length) - cycle;
    }
}

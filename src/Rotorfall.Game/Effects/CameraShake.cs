using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Effects;

/// <summary>Wobbles its object about where it started: a slow wide sway and a quick small shiver, in x and y.</summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Reach of the slow sway, in units.</summary>
    public float bigRadius = 3f;

    /// <summary>Pace of the slow sway, in noise steps per game second.</summary>
    public float bigSpeed = 0.5f;

    /// <summary>Reach of the quick tremble, in units.</summary>
    public float smallRadius = 0.5f;

    /// <summary>Pace of the quick tremble, in noise steps per game second.</summary>
    public float smallSpeed = 2f;

    private Vector3 initPos;
    private Noise? noiseBigX;
    private Noise? noiseBigY;
    private Noise? noiseSmallX;
    private Noise? noiseSmallY;

    protected override void Start()
    {
        initPos = Transform.Position;
        // The speeds are read only here, so later changes to them do not reach the signals, while
        // the radii are read each frame.
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
    }

    protected override void Update()
    {
        var a = noiseBigX!.Next();
        var b = noiseSmallX!.Next();
        var c = noiseBigY!.Next();
        var d = noiseSmallY!.Next();
        Transform.Position = initPos + new Vector3((a * bigRadius) + (b * smallRadius), (c * bigRadius) + (d * smallRadius), 0f);
    }
}

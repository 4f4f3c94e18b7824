namespace Rotorfall.Engine.Particles;

/// <summary><see cref="Count"/> particles emitted at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public sealed class ParticleBurst
{
    public float Time;

    public int Count = 30;
}

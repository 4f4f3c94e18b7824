namespace Rotorfall.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle; equal ends give a constant.</summary>
public struct ValueRange
{
    public float Min;

    public float Max;

    public ValueRange(float value)
        : this(value, value)
    {
    }

    public ValueRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    internal readonly float Draw(Random random) => Min == Max ? Min : Min + ((Max - Min) * random.NextSingle());
}

namespace Rotorfall.Engine.Storage;

/// <summary>
/// One stored value: its kind and its 32 bits. A float is kept as its bit pattern so that every
/// value, NaN payloads and negative zero included, comes back exactly as it was set.
/// </summary>
internal readonly record struct StoredValue(StoredKind Kind, int Bits)
{
    public static StoredValue FromInt(int value) => new(StoredKind.Int, value);

    public static StoredValue FromFloat(float value) => new(StoredKind.Float, BitConverter.SingleToInt32Bits(value));

    public float AsFloat() => BitConverter.Int32BitsToSingle(Bits);
}

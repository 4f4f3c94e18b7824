namespace Rotorfall.Engine.Storage;

/// <summary>The kind of value a key holds; the numbers are what the database file keeps.</summary>
internal enum StoredKind
{
    Int = 0,
    Float = 1,
}

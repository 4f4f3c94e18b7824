namespace Rotorfall.Engine;

/// <summary>Marks an asset (a clip, a material, a mesh) that copies of an object share rather than duplicate.</summary>
public interface ISharedAsset;

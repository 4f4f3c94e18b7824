using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>Consecutive see-through instances, far to near, of one mesh and texture: one draw call.</summary>
internal readonly record struct TransparentRun(PrimitiveMesh Mesh, Texture? Texture, int First, int Count);

/*
 * Turns the bytes of a .glb file into a ModelAsset in the engine's axes. Read parses and validates
 * the bytes, then Convert flattens the default scene into a node list and calls ReadSkin, ReadMesh
 * and ReadClip for what hangs on it. The map from a glTF node's logical index to its place in that
 * list ties the results together: parents, skin joints and animation channels are all stored as
 * such places, so it is filled before any of them is read. Faults found on the way are raised
 * through Fail, and Read turns other exceptions, except running out of memory, into the same
 * ModelLoadException type.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using SharpGLTF.Schema2;
using GltfAnimation = SharpGLTF.Schema2.Animation;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Rotorfall.Engine.Models;

/// <summary>
/// Reads a glTF binary file (.glb) into a <see cref="ModelAsset"/>: the default scene's nodes depth first,
/// each mesh's triangle primitives merged into one mesh with the materials' colours in its vertex colours,
/// skins of at most <see cref="ModelAsset.MaxJoints"/> joints and the animations' node channels. Anything the
/// engine cannot use is refused with a <see cref="ModelLoadException"/> naming the file and the fault.
/// </summary>
public static class GltfModelReader
{
    /// <summary>
    /// ModelLibrary.Get catches ModelLoadException and nothing else, so a fault leaving here as
    /// another type would reach whoever asked for the model instead of becoming a logged refusal.
    /// shownPath serves only the messages; name becomes the asset's name.
    /// </summary>
    public static ModelAsset Read(string name, ReadOnlySpan<byte> glb, string shownPath)
    {
        ModelRoot root;
        try
        {
            // The parser takes an array segment, which a span cannot supply, hence the copy.
            // Strict validation makes a file that breaks the format fail here, before Convert
            // relies on its structure.
            root = ModelRoot.ParseGLB(new ArraySegment<byte>(glb.ToArray()), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Strict });
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new ModelLoadException($"{shownPath}: not a glTF binary model the engine can read: {exception.Message}", exception);
        }

        try
        {
            return Convert(name, root, shownPath);
        }
        catch (ModelLoadException)
        {
            // Fail has already put the path in front of these messages; passing them on unchanged
            // keeps the next handler from adding it a second time.
            throw;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new ModelLoadException($"{shownPath}: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Works in a fixed order: pictures, node order, index map, then nodes with their skins and
    /// meshes, and clips last. A single fault abandons the whole model, so no partly filled asset
    /// is ever returned.
    /// </summary>
    private static ModelAsset Convert(string name, ModelRoot root, string shownPath)
    {
        // The engine draws models by their vertex colours, but a picture they carry that would not decode
        // marks a damaged file all the same.
        foreach (var picture in root.LogicalImages)
        {
            if (PictureCheck.Fault(picture.Content.Content.Span) is { } fault)
            {
                throw Fail(shownPath, $"its texture '{picture.Name}' will not decode: {fault}");
            }
        }

        var scene = root.DefaultScene ?? throw Fail(shownPath, "it has no scene");
        var order = new List<GltfNode>();
        foreach (var top in scene.VisualChildren)
        {
            AddDepthFirst(top, order);
        }

        // Needs its own pass, finished before the nodes are built: a skin may name joints that
        // come later in the order than the node wearing it.
        var indexOf = new Dictionary<int, int>();
        for (var i = 0; i < order.Count; i++)
        {
            indexOf[order[i].LogicalIndex] = i;
        }

        var meshes = new List<ModelMesh>();
        var meshIndex = new Dictionary<int, int>();
        var skins = new List<ModelSkin>();
        var skinIndex = new Dictionary<int, int>();
        var nodes = new ModelNode[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            var node = order[i];
            var local = node.LocalTransform;
            // The engine keeps translation, rotation and scale apart, so a matrix that does not
            // split into the three, such as one with shear, has no form here and is refused.
            if (!local.TryDecompose(out var scale, out var rotation, out var translation))
            {
                throw Fail(shownPath, $"node '{node.Name}' has a placement that is not a translation, rotation and scale");
            }

            var skin = -1;
            if (node.Skin is { } gltfSkin)
            {
                // Nodes wearing the same skin share one entry in skins. The skin is settled before
                // the mesh because the mesh's reading depends on whether there is one and on its
                // joint count.
                if (!skinIndex.TryGetValue(gltfSkin.LogicalIndex, out skin))
                {
                    skin = skins.Count;
                    skinIndex.Add(gltfSkin.LogicalIndex, skin);
                    skins.Add(ReadSkin(gltfSkin, indexOf, shownPath));
                }
            }

            var mesh = -1;
            if (node.Mesh is { } gltfMesh)
            {
                // One mesh can be worn both with a skin and without, and the two need separate
                // results because only the first carries joints and weights. Mesh 3 gets key 6
                // when rigid and 7 when skinned; nodes with equal keys share a mesh.
                var key = (gltfMesh.LogicalIndex * 2) + (skin >= 0 ? 1 : 0);
                if (!meshIndex.TryGetValue(key, out mesh))
                {
                    mesh = meshes.Count;
                    meshIndex.Add(key, mesh);
                    meshes.Add(ReadMesh(gltfMesh, skin >= 0 ? skins[skin].JointCount : 0, shownPath));
                }
            }

            // A parent stands before its children in the list, so this is less than i, or -1 for a
            // node at the top.
            var parent = node.VisualParent is { } up ? indexOf[up.LogicalIndex] : -1;
            // Translation and rotation are mirrored but scale is not: a scale along the axes is
            // the same seen in the mirror, since the two sign changes of x cancel.
            nodes[i] = new ModelNode(
                node.Name ?? $"node {node.LogicalIndex}",
                parent,
                GltfAxes.Convert(translation),
                GltfAxes.Convert(Quaternion.Normalize(rotation)),
                scale,
                mesh,
                skin);
        }

        var clips = root.LogicalAnimations.Select(animation => ReadClip(animation, indexOf, shownPath)).ToArray();
        return new ModelAsset(name, nodes, [.. meshes], [.. skins], clips);
    }

    /// <summary>
    /// Adds the node before its children, which gives the parents-first order that ModelAsset
    /// promises.
    /// </summary>
    private static void AddDepthFirst(GltfNode node, List<GltfNode> order)
    {
        order.Add(node);
        foreach (var child in node.VisualChildren)
        {
            AddDepthFirst(child, order);
        }
    }

    private static ModelSkin ReadSkin(Skin skin, Dictionary<int, int> indexOf, string shownPath)
    {
        var label = skin.Name ?? $"skin {skin.LogicalIndex}";
        // 64 joints pass and 65 are refused.
        if (skin.JointsCount > ModelAsset.MaxJoints)
        {
            throw Fail(shownPath, $"{label} has {skin.JointsCount} bones; the skinning shader takes at most {ModelAsset.MaxJoints}");
        }

        var joints = new int[skin.JointsCount];
        var inverse = new Matrix4x4[skin.JointsCount];
        // Joints keep the skin's own order, because the vertices' JOINTS_0 values are positions in
        // this list and not node numbers. Each inverse bind matrix is mirrored to match the
        // mirrored vertices and nodes.
        for (var j = 0; j < joints.Length; j++)
        {
            var (joint, inverseBind) = skin.GetJoint(j);
            joints[j] = indexOf.TryGetValue(joint.LogicalIndex, out var index)
                ? index
                : throw Fail(shownPath, $"{label}'s bone '{joint.Name}' is not in the model's scene");
            inverse[j] = GltfAxes.Convert(inverseBind);
        }

        return new ModelSkin(joints, inverse);
    }

    /// <summary>
    /// Appends each primitive to shared lists. Every vertex adds exactly one entry to each
    /// per-vertex list (four to joints), with a default where the file gives none, since ModelMesh
    /// throws when the lengths differ. A jointCount of 0 means the mesh is read as rigid.
    /// </summary>
    private static ModelMesh ReadMesh(Mesh mesh, int jointCount, string shownPath)
    {
        var label = mesh.Name ?? $"mesh {mesh.LogicalIndex}";
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<uint>();
        var joints = new List<ushort>();
        var weights = new List<Vector4>();
        var texCoords = new List<Vector2>();
        var surfaceOf = new List<float>();
        foreach (var primitive in mesh.Primitives)
        {
            if (primitive.DrawPrimitiveType != PrimitiveType.TRIANGLES)
            {
                throw Fail(shownPath, $"{label} draws {primitive.DrawPrimitiveType}, not triangles");
            }

            // Indices in the file count from 0 within each primitive, so they are shifted by the
            // vertices already gathered: after a first primitive of 4 vertices, index 2 of the
            // next becomes 6.
            var first = (uint)positions.Count;
            var points = primitive.GetVertexAccessor("POSITION")?.AsVector3Array() ?? throw Fail(shownPath, $"{label} has a primitive without positions");
            var count = points.Count;
            var tint = BaseColor(primitive.Material);
            var vertexColors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);
            var vertexNormals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
            // The model generator gives each vertex a place on its surface texture and, in the second set, the surface.
            var places = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
            var surfaces = primitive.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array();
            for (var v = 0; v < count; v++)
            {
                texCoords.Add(places is null ? Vector2.Zero : places[v]);
                // -1 marks a vertex with no surface texture.
                surfaceOf.Add(surfaces is null ? -1f : surfaces[v].X);
                positions.Add(GltfAxes.Convert(points[v]));
                // The upward normal only holds the place when the file has none; FaceNormals
                // overwrites it below.
                normals.Add(vertexNormals is null ? Vector3.UnitY : GltfAxes.Convert(vertexNormals[v]));
                var c = vertexColors is null ? Vector4.One : vertexColors[v];
                // The material's colour goes into the vertices, because primitives with different
                // materials end up in one mesh: a red of 0.5 under a tint of 0.8 is stored as 0.4.
                colors.Add(new Color(c.X * tint.R, c.Y * tint.G, c.Z * tint.B, c.W * tint.A));
            }

            var primitiveIndices = primitive.GetIndices();
            if (primitiveIndices is null || primitiveIndices.Count == 0)
            {
                // Without indices the vertices form triangles in the order they stand.
                for (var v = 0u; v < count; v++)
                {
                    indices.Add(first + v);
                }
            }
            else
            {
                foreach (var index in primitiveIndices)
                {
                    // The check is against this primitive's own count; an index beyond it would
                    // otherwise land on another primitive's vertex or past the end of the list.
                    indices.Add(index < count ? first + index : throw Fail(shownPath, $"{label} names vertex {index} of {count}"));
                }
            }

            if (vertexNormals is null)
            {
                // Has to follow the index step, since it works from the triangles this primitive
                // has just added.
                FaceNormals(positions, normals, indices, (int)first);
            }

            if (jointCount > 0)
            {
                ReadSkinning(primitive, label, count, jointCount, joints, weights, shownPath);
            }
        }

        // The base colour is white because the tint is already in the vertex colours and ModelMesh
        // multiplies the two.
        var result = new ModelMesh(label, [.. positions], [.. normals], [.. colors], [.. indices], Color.White);
        result.SetSurfaces([.. texCoords], [.. surfaceOf]);
        if (jointCount > 0)
        {
            result.SetSkinning([.. joints], [.. weights]);
        }

        return result;
    }

    /// <summary>
    /// Appends four joints and one weight vector per vertex, for this primitive only. Both
    /// attributes are required once the mesh wears a skin.
    /// </summary>
    private static void ReadSkinning(MeshPrimitive primitive, string label, int count, int jointCount, List<ushort> joints, List<Vector4> weights, string shownPath)
    {
        var jointValues = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array() ?? throw Fail(shownPath, $"skinned {label} has no JOINTS_0");
        var weightValues = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array() ?? throw Fail(shownPath, $"skinned {label} has no WEIGHTS_0");
        for (var v = 0; v < count; v++)
        {
            var j = jointValues[v];
            var w = weightValues[v];
            Span<float> each = [j.X, j.Y, j.Z, j.W];
            Span<float> weight = [w.X, w.Y, w.Z, w.W];
            for (var k = 0; k < 4; k++)
            {
                // A joint number counts only where its weight is above zero; unused slots may hold
                // anything and are stored as joint 0, which keeps every stored number within the
                // skin.
                if (weight[k] > 0f && (each[k] < 0f || each[k] >= jointCount))
                {
                    throw Fail(shownPath, $"{label} ties vertex {v} to bone {each[k]}, but its skin has {jointCount}");
                }

                joints.Add(weight[k] > 0f ? (ushort)each[k] : (ushort)0);
            }

            var sum = w.X + w.Y + w.Z + w.W;
            // Scales the weights to sum to 1: (0.5, 0.25, 0, 0) becomes about (0.67, 0.33, 0, 0).
            // With a sum near zero there is nothing to scale, so the vertex follows its first
            // joint entirely.
            weights.Add(sum > 1e-6f ? w / sum : new Vector4(1f, 0f, 0f, 0f));
        }
    }

    /// <summary>
    /// Gives each vertex from firstVertex on the normalized sum of its triangles' cross products.
    /// Their length grows with area, so large faces weigh more. A vertex with no triangle, or only
    /// flat ones, gets the upward normal.
    /// </summary>
    private static void FaceNormals(List<Vector3> positions, List<Vector3> normals, List<uint> indices, int firstVertex)
    {
        var sums = new Vector3[positions.Count - firstVertex];
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            // The index list also holds earlier primitives' triangles, whose normals must stay as
            // they are and whose vertices have no slot in sums.
            if (indices[t] < firstVertex)
            {
                continue;
            }

            var a = positions[(int)indices[t]];
            var face = Vector3.Cross(positions[(int)indices[t + 1]] - a, positions[(int)indices[t + 2]] - a);
            for (var k = 0; k < 3; k++)
            {
                sums[(int)indices[t + k] - firstVertex] += face;
            }
        }

        for (var i = 0; i < sums.Length; i++)
        {
            // The faces' winding is the file's; the mirror into engine axes turns their cross products round.
            normals[firstVertex + i] = sums[i].LengthSquared() > 0f ? -Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }
    }

    private static Color BaseColor(SharpGLTF.Schema2.Material? material)
    {
        // White leaves vertex colours unchanged when multiplied in, so it suits a primitive with
        // no material or no base colour.
        if (material?.FindChannel("BaseColor") is not { } channel)
        {
            return Color.White;
        }

        var c = channel.Color;
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    /// <summary>
    /// A channel must move a node of the default scene by translation, rotation or scale. Any other
    /// target, morph weights for instance, refuses the whole model and not just the clip.
    /// </summary>
    private static AnimationClip ReadClip(GltfAnimation animation, Dictionary<int, int> indexOf, string shownPath)
    {
        var label = animation.Name ?? $"animation {animation.LogicalIndex}";
        var channels = new List<AnimationChannel>();
        foreach (var channel in animation.Channels)
        {
            var target = channel.TargetNode;
            if (target is null || !indexOf.TryGetValue(target.LogicalIndex, out var node))
            {
                throw Fail(shownPath, $"clip '{label}' moves a bone that is not in the model ('{target?.Name ?? "none"}')");
            }

            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation:
                    channels.Add(Vector3Channel(node, AnimatedProperty.Translation, channel.GetTranslationSampler(), convert: true));
                    break;
                case PropertyPath.scale:
                    channels.Add(Vector3Channel(node, AnimatedProperty.Scale, channel.GetScaleSampler(), convert: false));
                    break;
                case PropertyPath.rotation:
                    channels.Add(RotationChannel(node, channel.GetRotationSampler()));
                    break;
                default:
                    throw Fail(shownPath, $"clip '{label}' animates {channel.TargetNodePath}, which the engine does not play");
            }
        }

        return new AnimationClip(label, [.. channels]);
    }

    /// <summary>
    /// Values are widened to four components, w being 0, so that they share one array type with
    /// rotations. convert is true for translations, which are mirrored, and false for scales, which
    /// are not.
    /// </summary>
    private static AnimationChannel Vector3Channel(int node, AnimatedProperty property, IAnimationSampler<Vector3> sampler, bool convert)
    {
        var keys = Keys(sampler);
        return new AnimationChannel(
            node,
            property,
            [.. keys.Select(key => key.Time)],
            [.. keys.Select(key => new Vector4(convert ? GltfAxes.Convert(key.Value) : key.Value, 0f))],
            sampler.InterpolationMode == AnimationInterpolationMode.STEP);
    }

    /// <summary>
    /// Keys are normalized before the mirror, as node rotations are, and stored as x, y, z, w.
    /// </summary>
    private static AnimationChannel RotationChannel(int node, IAnimationSampler<Quaternion> sampler)
    {
        var keys = Keys(sampler);
        return new AnimationChannel(
            node,
            AnimatedProperty.Rotation,
            [.. keys.Select(key => key.Time)],
            [.. keys.Select(key => GltfAxes.Convert(Quaternion.Normalize(key.Value))).Select(q => new Vector4(q.X, q.Y, q.Z, q.W))],
            sampler.InterpolationMode == AnimationInterpolationMode.STEP);
    }

    /// <summary>Linear and step keys as they are; a cubic spline's keys by their values, without the tangents.</summary>
    private static List<(float Time, T Value)> Keys<T>(IAnimationSampler<T> sampler) =>
        sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE
            ? [.. sampler.GetCubicKeys().Select(key => (key.Item1, key.Item2.Item2))]
            : [.. sampler.GetLinearKeys()];

    private static ModelLoadException Fail(string shownPath, string what) => new($"{shownPath}: {what}");
}

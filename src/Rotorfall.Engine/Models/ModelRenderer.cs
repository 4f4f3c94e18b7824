using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Models;

/// <summary>
/// Draws a model at its object's placement: the whole model, or with <see cref="Node"/> only that node and
/// what hangs under it, with the node's own origin at the object's (so a part such as a rotor can be an
/// object of its own that code turns). The model's nodes are placed by <see cref="Pose"/>, at rest unless
/// an <see cref="Animator"/> moves them. A model that cannot be used leaves a box of <see cref="StandInSize"/>
/// standing on the object's origin, drawn in a warning colour.
/// </summary>
public sealed class ModelRenderer : Renderer, IPreparedOnJoin
{
    /// <summary>The model's name, such as "models/soldier" (the file <c>models/soldier.glb</c> in the assets folder).</summary>
    public string? Model;

    /// <summary>Draw only the node of this name and the nodes under it; the whole model when empty.</summary>
    public string? Node;

    public Vector3 StandInSize = Vector3.One;

    /// <summary>
    /// Stretch the model's box at rest onto the object's unit cube (centred on its origin), so the object's scale
    /// sizes it like a built-in cube: a model over a box collider of any size.
    /// </summary>
    public bool FitToUnitBox;

    private ModelAsset? asset;
    private ModelPose? pose;
    private bool resolved;
    private string? loadedName;
    private string? loadedNode;
    private bool loadedFit;
    private int rootNode = -1;
    private Matrix4x4 fromRoot = Matrix4x4.Identity;
    private Bounds bounds = new(new Vector3(0f, 0.5f, 0f), Vector3.One);

    /// <summary>The model drawn, or null while it is a stand-in.</summary>
    public ModelAsset? Asset
    {
        get
        {
            Resolve();
            return asset;
        }
    }

    /// <summary>Where the model's nodes are now; null while it is a stand-in.</summary>
    public ModelPose? Pose
    {
        get
        {
            Resolve();
            return pose;
        }
    }

    public bool IsStandIn => Asset is null;

    /// <summary>The node drawn with its subtree, or −1 for the whole model.</summary>
    public int RootNode
    {
        get
        {
            Resolve();
            return rootNode;
        }
    }

    /// <summary>Carries model space into the object's space: the inverse of the drawn node's rest placement (identity for the whole model).</summary>
    public Matrix4x4 FromModelSpace
    {
        get
        {
            Resolve();
            return fromRoot;
        }
    }

    public override Bounds LocalBounds
    {
        get
        {
            Resolve();
            return bounds;
        }
    }

    /// <summary>Whether node <paramref name="node"/> is drawn by this renderer.</summary>
    public bool Draws(int node) => rootNode < 0 || asset!.IsUnder(node, rootNode);

    /// <summary>Reads the model and sets up its pose when the object joins the scene, so switching it on costs nothing.</summary>
    public void PrepareOnJoin() => Resolve();

    /// <summary>Reads the model through <paramref name="host"/>, for a component above this object that joins the scene first.</summary>
    internal void PrepareIn(GameHost host) => Resolve(host);

    protected override void OnEnable()
    {
        Resolve();
        base.OnEnable();
    }

    private void Resolve(GameHost? host = null)
    {
        if (resolved && loadedName == Model && loadedNode == Node && loadedFit == FitToUnitBox)
        {
            return;
        }

        host ??= SceneObject.Host;
        resolved = true;
        loadedFit = FitToUnitBox;
        loadedName = Model;
        loadedNode = Node;
        asset = string.IsNullOrEmpty(Model) ? null : host.GetSystem<ModelLibrary>().Get(Model);
        pose = asset is null ? null : new ModelPose(asset);
        rootNode = -1;
        fromRoot = Matrix4x4.Identity;
        if (asset is not null && !string.IsNullOrEmpty(Node))
        {
            rootNode = asset.FindNode(Node);
            if (rootNode < 0)
            {
                host.Log.Error($"Model refused, drawn as a stand-in: {Model} has no node '{Node}'", SceneObject);
                asset = null;
                pose = null;
            }
            else
            {
                Matrix4x4.Invert(pose!.ModelMatrices[rootNode], out fromRoot);
            }
        }

        bounds = asset is null ? new Bounds(new Vector3(0f, StandInSize.Y * 0.5f, 0f), StandInSize) : PartBounds();
        if (asset is not null && FitToUnitBox)
        {
            var rest = RestBox();
            var size = Vector3.Max(rest.Size, new Vector3(1e-4f));
            fromRoot *= Matrix4x4.CreateTranslation(-rest.Center) * Matrix4x4.CreateScale(Vector3.One / size);
            bounds = new Bounds(default, Vector3.One);
        }
    }

    private Bounds PartBounds()
    {
        var total = RestBox();

        // An animated body leaves its rest box (a soldier falling, an arm raised): leave it room.
        return total.Size == Vector3.Zero ? new Bounds(default, Vector3.One) : new Bounds(total.Center, total.Size + new Vector3(0.6f));
    }

    /// <summary>The box round the drawn nodes at rest, in the object's space.</summary>
    private Bounds RestBox()
    {
        var model = asset!;
        var found = false;
        Bounds total = default;
        for (var i = 0; i < model.Nodes.Length; i++)
        {
            var node = model.Nodes[i];
            if (node.Mesh < 0 || !Draws(i))
            {
                continue;
            }

            var mesh = model.Meshes[node.Mesh];
            var box = node.Skin >= 0 ? mesh.Bounds : mesh.Bounds.Transformed(pose!.ModelMatrices[i]);
            box = box.Transformed(fromRoot);
            total = found ? Bounds.FromMinMax(Vector3.Min(total.Min, box.Min), Vector3.Max(total.Max, box.Max)) : box;
            found = true;
        }

        return total;
    }
}

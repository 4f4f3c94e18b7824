using System.Numerics;

namespace Rotorfall.Engine.Models;

/// <summary>
/// Plays a model's clips on its <see cref="ModelRenderer"/>'s pose, after every per-frame update: a base layer
/// for the whole body and an upper layer that, at its weight, takes over <see cref="UpperBodyBone"/> and the
/// bones under it (an aim and a recoil over walking legs). Each layer cross-fades from clip to clip. A clip
/// the model lacks is refused once in the log and the layer plays on as it was. Nothing is allocated per frame:
/// the buffers are sized for the model when the object joins the scene (or at the first use otherwise).
/// </summary>
public sealed class Animator : Behaviour, IPreparedOnJoin
{
    public const int BaseLayer = 0;
    public const int UpperLayer = 1;

    /// <summary>The model animated: by default the first model renderer on this object or under it.</summary>
    public ModelRenderer? Target;

    /// <summary>The bone the upper layer drives, with everything under it.</summary>
    public string? UpperBodyBone;

    /// <summary>
    /// A turn given to <see cref="UpperBodyBone"/> on top of the clips, in the space of the bone's parent (a
    /// torso turned and bent towards where the character aims).
    /// </summary>
    public Quaternion UpperBodyTurn = Quaternion.Identity;

    private readonly AnimationLayer[] layers = [new(), new() { Weight = 0f }];
    private ModelAsset? model;
    private bool[] upperMask = [];
    private int upperRoot = -1;
    private Vector3[] scratchT = [];
    private Quaternion[] scratchR = [];
    private Vector3[] scratchS = [];
    private Vector3[] blendT = [];
    private Vector4[] blendR = [];
    private Vector3[] blendS = [];
    private Vector3[] upperT = [];
    private Quaternion[] upperR = [];
    private Vector3[] upperS = [];
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);

    /// <summary>The model being animated, or null without one (a stand-in).</summary>
    public ModelAsset? Model => Bind();

    /// <summary>
    /// Cross-fades <paramref name="layer"/> to <paramref name="clipName"/>; playing it already only updates its
    /// looping and speed, and with <paramref name="restart"/> starts it over.
    /// </summary>
    public bool Play(string clipName, int layer = BaseLayer, float fadeSeconds = 0.2f, bool loop = true, float speed = 1f, bool restart = false)
    {
        if (Bind() is not { } bound)
        {
            return false;
        }

        var clip = bound.FindClip(clipName);
        if (clip is null)
        {
            if (refused.Add(clipName))
            {
                SceneObject.Host.Log.Error($"Clip refused: {bound.Name} has no clip '{clipName}'", SceneObject);
            }

            return false;
        }

        layers[layer].Play(clip, fadeSeconds, loop, speed, restart);
        return true;
    }

    /// <summary>How much the upper layer shows over the base, 0 to 1.</summary>
    public void SetLayerWeight(int layer, float weight) => layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    public float GetLayerWeight(int layer) => layers[layer].Weight;

    /// <summary>The playback rate of the clip playing now on <paramref name="layer"/>.</summary>
    public void SetSpeed(int layer, float speed)
    {
        if (layers[layer].Current is { } current)
        {
            current.Speed = speed;
        }
    }

    public string? CurrentClip(int layer = BaseLayer) => layers[layer].Current?.Clip?.Name;

    /// <summary>Seconds into the clip playing now on <paramref name="layer"/>.</summary>
    public float CurrentTime(int layer = BaseLayer) => layers[layer].Current?.Time ?? 0f;

    /// <summary>Whether the clip playing now on <paramref name="layer"/> plays once and has reached its end.</summary>
    public bool IsFinished(int layer = BaseLayer) => layers[layer].Current?.IsFinished ?? false;

    /// <summary>The share of <paramref name="layer"/> that <paramref name="clipName"/> has now; the shares of a layer make 1.</summary>
    public float WeightOf(string clipName, int layer = BaseLayer) =>
        Bind()?.FindClip(clipName) is { } clip ? layers[layer].ShareOf(clip) : 0f;

    /// <summary>Advances every layer by <paramref name="delta"/> seconds and poses the model.</summary>
    public void Evaluate(float delta)
    {
        if (Bind() is not { } bound || Target!.Pose is not { } pose)
        {
            return;
        }

        foreach (var layer in layers)
        {
            layer.Advance(delta);
        }

        var nodes = bound.Nodes;
        if (layers[BaseLayer].Count == 0)
        {
            pose.Reset();
        }
        else
        {
            Blend(layers[BaseLayer], pose.Translations, pose.Rotations, pose.Scales);
        }

        var upper = layers[UpperLayer];
        if (upper.Count > 0 && upper.Weight > 0f)
        {
            Blend(upper, upperT, upperR, upperS);
            var w = upper.Weight;
            for (var i = 0; i < nodes.Length; i++)
            {
                if (upperMask[i])
                {
                    pose.Translations[i] = Vector3.Lerp(pose.Translations[i], upperT[i], w);
                    pose.Rotations[i] = Quaternion.Slerp(pose.Rotations[i], upperR[i], w);
                    pose.Scales[i] = Vector3.Lerp(pose.Scales[i], upperS[i], w);
                }
            }
        }

        if (upperRoot >= 0 && !UpperBodyTurn.IsIdentity)
        {
            pose.Rotations[upperRoot] = Quaternion.Normalize(UpperBodyTurn * pose.Rotations[upperRoot]);
        }

        pose.Update();
    }

    /// <summary>Binds to the model when the object joins the scene, so a character switched on mid-play starts at once.</summary>
    public void PrepareOnJoin()
    {
        // The model may sit on a child, which joins the scene after this object: it is read through this host.
        ResolveTarget()?.PrepareIn(SceneObject.Host);
        Bind();
    }

    protected override void LateUpdate() => Evaluate(Time.DeltaTime);

    private ModelRenderer? ResolveTarget() => Target ??= GetComponent<ModelRenderer>() ?? FirstShownRenderer(Transform);

    /// <summary>
    /// The first model renderer under <paramref name="parent"/> on an object switched on itself: what a search of
    /// the active hierarchy finds once this object is on, found already while it joins the scene switched off.
    /// </summary>
    private static ModelRenderer? FirstShownRenderer(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            if ((child.SceneObject.GetComponent<ModelRenderer>() ?? FirstShownRenderer(child)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private ModelAsset? Bind()
    {
        var asset = ResolveTarget()?.Asset;
        if (asset == model)
        {
            return model;
        }

        model = asset;
        foreach (var layer in layers)
        {
            layer.Clear();
        }

        var count = asset?.Nodes.Length ?? 0;
        upperMask = new bool[count];
        scratchT = new Vector3[count];
        scratchR = new Quaternion[count];
        scratchS = new Vector3[count];
        blendT = new Vector3[count];
        blendR = new Vector4[count];
        blendS = new Vector3[count];
        upperT = new Vector3[count];
        upperR = new Quaternion[count];
        upperS = new Vector3[count];
        upperRoot = asset is null || string.IsNullOrEmpty(UpperBodyBone) ? -1 : asset.FindNode(UpperBodyBone);
        for (var i = 0; i < count && upperRoot >= 0; i++)
        {
            upperMask[i] = asset!.IsUnder(i, upperRoot);
        }

        return model;
    }

    /// <summary>The layer's clips at their times, weighted, into the given arrays (nodes no clip moves stay at rest).</summary>
    private void Blend(AnimationLayer layer, Vector3[] translations, Quaternion[] rotations, Vector3[] scales)
    {
        var nodes = model!.Nodes;
        Array.Clear(blendT);
        Array.Clear(blendR);
        Array.Clear(blendS);
        var total = layer.TotalWeight;
        for (var s = 0; s < layer.Count; s++)
        {
            var state = layer[s];
            var w = total > 0f ? state.Weight / total : 1f / layer.Count;
            if (w <= 0f)
            {
                continue;
            }

            for (var i = 0; i < nodes.Length; i++)
            {
                scratchT[i] = nodes[i].Translation;
                scratchR[i] = nodes[i].Rotation;
                scratchS[i] = nodes[i].Scale;
            }

            foreach (var channel in state.Clip!.Channels)
            {
                var value = channel.Sample(state.Time);
                switch (channel.Property)
                {
                    case AnimatedProperty.Translation:
                        scratchT[channel.Node] = new Vector3(value.X, value.Y, value.Z);
                        break;
                    case AnimatedProperty.Rotation:
                        scratchR[channel.Node] = new Quaternion(value.X, value.Y, value.Z, value.W);
                        break;
                    default:
                        scratchS[channel.Node] = new Vector3(value.X, value.Y, value.Z);
                        break;
                }
            }

            for (var i = 0; i < nodes.Length; i++)
            {
                blendT[i] += scratchT[i] * w;
                blendS[i] += scratchS[i] * w;
                var q = scratchR[i];
                var value = new Vector4(q.X, q.Y, q.Z, q.W);
                // q and −q are the same turn: add each on the side of what is summed already.
                blendR[i] += value * (Vector4.Dot(blendR[i], value) < 0f ? -w : w);
            }
        }

        for (var i = 0; i < nodes.Length; i++)
        {
            translations[i] = blendT[i];
            scales[i] = blendS[i];
            var r = blendR[i];
            rotations[i] = r.LengthSquared() > 1e-12f ? Quaternion.Normalize(new Quaternion(r.X, r.Y, r.Z, r.W)) : nodes[i].Rotation;
        }
    }
}

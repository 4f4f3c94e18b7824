namespace Rotorfall.Engine.Rendering;

/// <summary>
/// The host's enabled cameras, renderers, lights and post-processing components, kept as they are
/// enabled and disabled, so the backend walks them each frame without allocating or searching.
/// </summary>
public sealed class RenderWorld : HostSystem
{
    internal Roster<Camera> CameraRoster { get; } = new(keepJoinOrder: true);

    internal Roster<Renderer> RendererRoster { get; } = new();

    internal Roster<Light> LightRoster { get; } = new();

    internal Roster<PostProcessLayer> LayerRoster { get; } = new();

    internal Roster<PostProcessVolume> VolumeRoster { get; } = new();

    internal Roster<DecalsMeshRenderer> DecalRoster { get; } = new();

    internal Roster<ContactShadows> ContactShadowRoster { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public ReadOnlySpan<Camera> Cameras => CameraRoster.Members;

    public ReadOnlySpan<Renderer> Renderers => RendererRoster.Members;

    public ReadOnlySpan<Light> Lights => LightRoster.Members;

    public ReadOnlySpan<PostProcessVolume> PostProcessVolumes => VolumeRoster.Members;

    /// <summary>The enabled renderers of projected marks.</summary>
    public ReadOnlySpan<DecalsMeshRenderer> DecalRenderers => DecalRoster.Members;

    /// <summary>The enabled darkenings of the ground round standing objects.</summary>
    public ReadOnlySpan<ContactShadows> ContactShadows => ContactShadowRoster.Members;

    /// <summary>The enabled camera tagged <see cref="Camera.MainCameraTag"/>, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = Cameras;
            foreach (var camera in cameras)
            {
                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }

            return cameras.Length > 0 ? cameras[0] : null;
        }
    }

    /// <summary>
    /// The settings post-processing applies to <paramref name="camera"/>'s picture: the enabled volume of
    /// highest priority (then weight), if the camera carries an enabled layer; null when it is off.
    /// </summary>
    public PostProcessVolume? PostProcessingFor(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var layered = false;
        foreach (var layer in LayerRoster.Members)
        {
            if (layer.SceneObject == camera.SceneObject)
            {
                layered = true;
                break;
            }
        }

        if (!layered)
        {
            return null;
        }

        PostProcessVolume? chosen = null;
        foreach (var volume in PostProcessVolumes)
        {
            if (volume.Weight <= 0f)
            {
                continue;
            }

            if (chosen is null || volume.Priority > chosen.Priority || (volume.Priority == chosen.Priority && volume.Weight > chosen.Weight))
            {
                chosen = volume;
            }
        }

        return chosen;
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Effects;

/// <summary>
/// Flashes a thin glowing streak from the muzzle of the gun on its object to where each shot ended, fading out
/// over <see cref="seconds"/>. The streak is made when the object joins the scene (or when first switched on
/// otherwise), so a soldier switched on mid-play costs nothing.
/// </summary>
public sealed class ShotTracer : Behaviour, IPreparedOnJoin
{
    /// <summary>How long a streak takes to fade out, in seconds of game time.</summary>
    public float seconds = 0.12f;

    /// <summary>Width of the streak, in metres.</summary>
    public float thickness = 0.025f;

    public Color color = new(1f, 0.9f, 0.55f);

    private Gun? gun;
    private SceneObject? streak;
    private Material? glow;
    private readonly Action<Gun, Vector3, Vector3> show;
    private float hideAt;

    // The listener is made once, so subscribing at each switching on allocates nothing.
    public ShotTracer() => show = Show;

    public void PrepareOnJoin() => Prepare();

    protected override void OnCreate() => Prepare();

    protected override void OnEnable()
    {
        if (gun is not null)
        {
            gun.Fired += show;
        }
    }

    protected override void OnDisable()
    {
        if (gun is not null)
        {
            gun.Fired -= show;
        }

        streak.SetActiveIfAlive(false);
    }

    protected override void OnDestroy()
    {
        if (streak.IsAlive())
        {
            SceneObject.Destroy(streak);
        }
    }

    protected override void Update()
    {
        if (!streak.IsAlive() || !streak.ActiveSelf)
        {
            return;
        }

        var left = hideAt - Time.TimeSinceStart;
        if (left <= 0f)
        {
            streak.SetActive(false);
            return;
        }

        // Seen through more and more as it fades; its glow dims with it.
        var fade = Math.Clamp(left / MathF.Max(seconds, 1e-4f), 0f, 1f);
        glow!.Color = new Color(color.R, color.G, color.B, color.A * fade);
        glow.SetColor(Material.EmissionColorProperty, new Color(color.R * fade, color.G * fade, color.B * fade));
    }

    private void Prepare()
    {
        if (streak is not null)
        {
            return;
        }

        gun = GetComponent<Gun>();
        var material = new Material("Tracer", color);
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, color);
        glow = material;
        streak = new SceneObject("Tracer");
        var renderer = streak.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        streak.SetActive(false);
    }

    private void Show(Gun firing, Vector3 from, Vector3 to)
    {
        var path = to - from;
        var length = path.Length();
        if (!streak.IsAlive() || length < 0.05f)
        {
            return;
        }

        streak.Transform.SetPositionAndRotation(from + (path * 0.5f), Rotations.LookRotation(path, Vector3.UnitY));
        streak.Transform.LocalScale = new Vector3(thickness, thickness, length);
        streak.SetActive(true);
        glow!.Color = color;
        glow.SetColor(Material.EmissionColorProperty, color);
        hideAt = Time.TimeSinceStart + seconds;
    }
}

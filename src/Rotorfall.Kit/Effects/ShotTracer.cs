using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Effects;

/// <summary>Flashes a thin glowing streak from the muzzle of the gun on its object to where each shot ended.</summary>
public sealed class ShotTracer : Behaviour
{
    public float seconds = 0.05f;

    public float thickness = 0.025f;

    public Color color = new(1f, 0.9f, 0.55f);

    private Gun? gun;
    private SceneObject? streak;
    private float hideAt;

    protected override void OnCreate()
    {
        gun = GetComponent<Gun>();
        var material = new Material("Tracer", color);
        material.EnableKeyword(Material.EmissionKeyword);
        streak = new SceneObject("Tracer");
        var renderer = streak.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        streak.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (gun is not null)
        {
            gun.Fired += Show;
        }
    }

    protected override void OnDisable()
    {
        if (gun is not null)
        {
            gun.Fired -= Show;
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
        if (streak.IsAlive() && streak.ActiveSelf && Time.TimeSinceStart >= hideAt)
        {
            streak.SetActive(false);
        }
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
        hideAt = Time.TimeSinceStart + seconds;
    }
}

using System.Numerics;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Serialization;
using Rotorfall.Game.Helicopters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Bench.Helicopters;

/// <summary>
/// The helicopter range with its own soldiers, gunship and mission taken away and ten boss helicopters
/// from the repository's template hovering in a ring about the player, firing at it.
/// </summary>
internal static class HeliFightScene
{
    public const int Helicopters = 10;

    public static GameHost Build(string dataDirectory, bool rockets)
    {
        var host = HostFactory.Create(new CommandLineOptions { Seed = 1 }, dataDirectory, AssetPaths.Root);
        HostFactory.LoadFirstScene(host, "HeliRange");
        host.Step();
        foreach (var name in new[] { "Soldiers", "Gunship", "Final mission", "Autoplay" })
            SceneObject.Destroy(SceneObject.Find(name)!);
        var player = SceneObject.Find("Player")!.GetComponent<CharacterHealth>()!;
        player.maxHealth = player.health = float.MaxValue;
        var template = TemplateLibrary.Get("Game/Helicopters/Boss");
        var patrol = Route("Patrol", new Vector3(0f, 16f, 30f));
        for (var i = 0; i < Helicopters; i++)
        {
            var angle = i * MathF.Tau / Helicopters;
            var station = new Vector3(MathF.Sin(angle) * 32f, 14f + (i % 3), -20f + (MathF.Cos(angle) * 32f));
            var heli = SceneObject.Instantiate(template, station, Quaternion.Identity);
            heli.GetComponent<HeliMove>()!.Initialize(Route("Approach " + i, station), patrol);
            heli.GetComponent<HeliFall>()!.Initialize(Route("Crash " + i, station with { Y = -3f }).Transform);
            heli.GetComponent<HeliHealth>()!.Initialize(float.MaxValue, null, null);
            if (!rockets)
                heli.GetComponent<HeliAttack>()!.weaponRockets = null;
        }

        // Into the rhythm of the fight: every gun has fired, the marks have filled their container, and the
        // pool holds as many rockets, danger zones and blasts as ever fly at once (five minutes of play).
        host.StepFrames(18_000);
        return host;
    }

    private static WaypointsContainer Route(string name, Vector3 point)
    {
        var route = new SceneObject(name).AddComponent<WaypointsContainer>();
        var waypoint = new SceneObject(name + " point");
        waypoint.Transform.Position = point;
        route.waypoints.Add(waypoint.Transform);
        return route;
    }
}

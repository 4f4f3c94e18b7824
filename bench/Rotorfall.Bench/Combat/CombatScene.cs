using System.Numerics;
using Rotorfall.Bench.Kit;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Combat;
using Rotorfall.Kit;
using Rotorfall.Kit.Hud;

namespace Rotorfall.Bench.Combat;

/// <summary>
/// The player with the game's camera and the enemy overlay, and soldiers standing in a ring around it, every
/// one alerted and then held still (its brain switched off), so a frame's cost is the overlay's and the aiming's.
/// </summary>
internal static class CombatScene
{
    public static GameHost Build(int soldiers, bool overlay, bool aiming)
    {
        var host = new GameHost(new HostOptions { LogToConsole = false, Seed = 11 });
        host.GetSystem<Rotorfall.Engine.Platform.WindowSize>().Resize(1920, 1080);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        var player = FightScene.Character("Player", KitTags.Player, Vector3.Zero, 0f);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = Element("Overlay", canvas);
        holder.SetActive(false);
        var bar = Element("Bar", holder);
        bar.AddComponent<HealthBar>().fill = Element("Fill", bar).GetComponent<Image>();
        bar.SetActive(false);
        var arrow = Element("Arrow", holder);
        arrow.SetActive(false);
        var cross = Element("Cross", holder);
        cross.SetActive(false);
        var edm = holder.AddComponent<EnemyDisplayManager>();
        edm.HealthPrototype = bar.GetComponent<RectPlacement>();
        edm.ArrowPrototype = arrow.GetComponent<RectPlacement>();
        edm.targetCross = cross.GetComponent<RectPlacement>();
        edm.Player = player.SceneObject;
        edm.Enabled = overlay;

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.SetActive(false);
        camera.AddComponent<Camera>();
        var view = camera.AddComponent<AimingCamera>();
        (view.target, view.EDM, view.GunPosition, view.autoCross) = (player, edm, player.CurrentGun!.Transform, aiming);
        (view.AutoAimPrecision, view.AutoAimDistance) = (25f, 60f);
        view.crosshair = Element("Crosshair", canvas).GetComponent<Image>();
        edm.TPC = view;
        camera.SetActive(true);
        holder.SetActive(true);

        // A ring of soldiers at a few distances: about a third in front of the camera, the rest to the sides and behind.
        for (var i = 0; i < soldiers; i++)
        {
            var turn = i * (MathF.PI * 2f / soldiers);
            var distance = 12f + ((i % 4) * 6f);
            var soldier = FightScene.Character($"Soldier {i}", KitTags.Enemy, new Vector3(MathF.Sin(turn) * distance, 0f, MathF.Cos(turn) * distance), 180f);
            soldier.Brain!.Alert(player.SceneObject);
            soldier.Brain.Enabled = false;
        }

        host.StepFrames(120);
        return host;
    }

    private static SceneObject Element(string name, SceneObject parent)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        element.AddComponent<RectPlacement>().sizeDelta = new Vector2(60f, 8f);
        element.AddComponent<Image>();
        return element;
    }
}

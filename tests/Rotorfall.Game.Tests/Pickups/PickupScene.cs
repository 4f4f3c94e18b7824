/*
 * Builds in code the scene in which boxes, stars and loose pickups are tested. Source registers
 * Build under the scene's name as a function, so the objects are made when the scene is asked for
 * and not when the source is created. Build joins the ground, the two characters and the interface
 * with one root for each box plan and loose item, and returns only roots, since children come
 * along with their parents. A box carries its reward as an inactive child, while a loose pickup is
 * active from the start. The clips are shared static objects, which lets tests count the voices
 * playing them.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Pickups;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Combat;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Enemies;

namespace Rotorfall.Game.Tests.Pickups;

/// <summary>What a test box holds.</summary>
internal enum Reward
{
    /// <summary>
    /// Leaves the box's rewardObject null, the case in which opening the box gives a warning.
    /// </summary>
    Nothing,
    Star,
    /// <summary>
    /// A medkit worth 25 health, made by the same method as the loose pickups.
    /// </summary>
    Heal,
}

/// <summary>One supply box of the test scene: its name, stored index, place, strength, reward and kind of box.</summary>
internal sealed record BoxPlan(string Name, int Index, Vector3 Position, int Hp = 1, Reward Reward = Reward.Star, bool AsAmmoBox = false);

/// <summary>
/// A code-built scene of supply boxes: ground, the player (a rifle, its ammunition, 100 health), an enemy
/// soldier standing by, the star counter and its announcement, the boxes given, and loose pickups.
/// </summary>
internal static class PickupScene
{
    public const string Name = "Pickups";

    /// <summary>
    /// Must differ from red, which the counter shows after a collection, or the tests could not see
    /// the label get its own colour back.
    /// </summary>
    public static readonly Color LabelColour = new(0.9f, 0.8f, 0.2f);
    /// <summary>
    /// PickupRun.Playing compares clips with ==, so pickups have to be given this very object for
    /// their sound to be counted.
    /// </summary>
    public static readonly AudioClip PickupClip = ClipSynth.Tone("Pickup", 880f, 0.5f);
    public static readonly AudioClip ShowClip = ClipSynth.Tone("Show", 990f, 0.5f);
    public static readonly AudioClip KnockClip = ClipSynth.Tone("Knock", 300f, 0.5f);
    /// <summary>
    /// Must stay clear of every box and item, because PickupRun.Leave puts the player here to end a
    /// contact.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -10f);
    public static readonly Vector3 EnemyStart = new(8f, 0f, -10f);

    /// <summary>The scene of <paramref name="boxes"/> and loose <paramref name="items"/>; with <paramref name="autoplay"/> the built-in player and its forager too, which play when the run's autoplay switch is on.</summary>
    public static CodeSceneSource Source(IReadOnlyList<BoxPlan> boxes, IReadOnlyList<(string Name, Item.ItemObject Kind, Item.Ammo Ammo, int Effect, Vector3 Position)>? items = null, bool autoplay = false) =>
        new CodeSceneSource().Add(Name, () => Build(boxes, items ?? [], autoplay));

    private static List<SceneObject> Build(IReadOnlyList<BoxPlan> boxes, IReadOnlyList<(string Name, Item.ItemObject Kind, Item.Ammo Ammo, int Effect, Vector3 Position)> items, bool autoplay)
    {
        var ground = Node("Ground");
        // The collider is one metre high, so centring it at -0.5 puts its top at y 0, the height
        // at which PickupRun.Walk places characters.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var player = CombatArena.Character("Player", Tags.PlayerTag, PlayerStart, template: true);
        player.SceneObject.AddComponent<PlayerAmmo>();
        var enemy = CombatArena.Character("Soldier", Tags.EnemyTag, EnemyStart, template: true);
        // With the brain off, the soldier does not act by himself and a test decides when he walks
        // or shoots.
        enemy.SceneObject.GetComponent<EnemyBrain>()!.Enabled = false;
        List<SceneObject> roots = [ground, player.SceneObject, enemy.SceneObject, Interface()];
        roots.AddRange(boxes.Select(Box));
        roots.AddRange(items.Select(i => Pickup(i.Name, i.Kind, i.Ammo, i.Effect, i.Position)));
        // These parts only make automatic play possible; PickupRun also turns the switch on,
        // before it loads the scene.
        if (autoplay)
        {
            // The built-in player plays through the player's input and view, as in the campaign.
            var input = player.SceneObject.AddComponent<PlayerInput>();
            var camera = Node("Main camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            var view = camera.AddComponent<ThirdPersonCamera>();
            view.target = player;
            var builtIn = Node("Autoplay");
            var autoPlayer = builtIn.AddComponent<AutoPlayer>();
            (autoPlayer.motor, autoPlayer.input, autoPlayer.view) = (player, input, view);
            builtIn.AddComponent<SupplyForager>();
            roots.Add(view.SceneObject);
            roots.Add(builtIn);
        }

        return roots;
    }

    private static SceneObject Interface()
    {
        var canvas = Node("Canvas");
        canvas.AddComponent<Canvas>();
        var label = Node("Stars", canvas);
        label.AddComponent<RectPlacement>();
        var text = label.AddComponent<Text>();
        text.color = LabelColour;
        var message = Node("Star found", canvas);
        message.AddComponent<RectPlacement>();
        message.AddComponent<Text>().text = "Star found!";
        // Hidden until a star is collected. A search for it therefore has to include inactive
        // objects, as PickupRun.Message does.
        message.SetActive(false);
        // The manager sits on an active node of its own, because the message it shows starts
        // inactive.
        var manager = Node("Star counter", canvas).AddComponent<SoftStarManager>();
        (manager.counter, manager.message, manager.messageDelay) = (text, message, 2f);
        return canvas;
    }

    private static SceneObject Box(BoxPlan plan)
    {
        var root = Node(plan.Name);
        // Half the height of the 0.8 metre collider, so a box planned at y 0 stands on the ground.
        // Its Transform.Position is therefore 0.4 above the planned position.
        root.Transform.Position = plan.Position + new Vector3(0f, 0.4f, 0f);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f);
        // An AmmoBox is also a SupplyBox, so the wiring below and PickupRun.Box serve both kinds.
        var box = plan.AsAmmoBox ? root.AddComponent<AmmoBox>() : root.AddComponent<SupplyBox>();
        var memory = root.AddComponent<DisposableObject>();
        // The index names the stored mark of a collected box: index 3 is kept as "Gift_3". Boxes
        // with the same index share that mark.
        memory.index = plan.Index;
        var body = Node("Body", root);
        body.AddComponent<MeshRenderer>();
        var effect = Node("Splinters", root);
        // Neither activation nor loading starts the splinters by itself; they stay inactive until
        // the box is hit.
        effect.AddComponent<ParticleSystem>().PlayOnActivate = false;
        effect.SetActive(false);
        (box.hp, box.boxCollider, box.boxObject, box.effectObject) = (plan.Hp, collider, body, effect.GetComponent<ParticleSystem>());
        box.audioClip = KnockClip;
        // The reward is a child of the box, so it follows the box's position until it is released.
        box.rewardObject = plan.Reward switch
        {
            Reward.Star => Star(root),
            Reward.Heal => Pickup("Medkit", Item.ItemObject.Heal, Item.Ammo.Rifle, 25, Vector3.Zero, root),
            _ => null,
        };
        return root;
    }

    private static SceneObject Star(SceneObject box)
    {
        var star = Node("Star", box);
        // With the box's centre at 0.4, the star starts its rise from a height of 0.6.
        star.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var trigger = star.AddComponent<SphereCollider>();
        (trigger.Radius, trigger.IsTrigger) = (0.6f, true);
        star.AddComponent<SoftStar>().showClip = ShowClip;
        // Inactive while in the box, so it cannot be touched or begin to rise before the box
        // opens.
        star.SetActive(false);
        return star;
    }

    private static SceneObject Pickup(string name, Item.ItemObject kind, Item.Ammo ammo, int effect, Vector3 position, SceneObject? box = null)
    {
        var pickup = Node(name, box);
        // A loose pickup is raised by half of its 0.6 metre trigger, so that it rests on the
        // ground. Inside a box the given position is ignored and the pickup sits at the box's
        // centre.
        pickup.Transform.LocalPosition = box is null ? position + new Vector3(0f, 0.3f, 0f) : Vector3.Zero;
        var trigger = pickup.AddComponent<BoxCollider>();
        (trigger.Size, trigger.IsTrigger) = (new Vector3(0.6f), true);
        var item = pickup.AddComponent<Item>();
        (item.item, item.ammo, item.effect, item.clip) = (kind, ammo, effect, PickupClip);
        // A loose pickup can be taken at once, while a boxed one waits for the box to release it.
        pickup.SetActive(box is null);
        return pickup;
    }

    /// <summary>
    /// Use this for new nodes of the scene, so that they are made as templates like the characters.
    /// </summary>
    private static SceneObject Node(string name, SceneObject? parent = null) => CombatArena.Node(name, parent, template: true);
}

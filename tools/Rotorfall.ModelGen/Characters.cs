/*
 * Builds two skinned figures that differ only in name, colours and gear. Player and Soldier each
 * fill in a Gear and hand it to Figure, which adds the shared skeleton, then the body mesh, then
 * the clips. Body works in model space at the rest pose: it sets the shape's current bone and
 * surface, and the boxes that follow belong to them until they are changed, so the order of its
 * statements matters.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;
using static Rotorfall.ModelGen.Skeleton;

namespace Rotorfall.ModelGen;

/// <summary>The two figures: the player's soldier and the enemy soldier, one skeleton and one set of clips, each with its own gear.</summary>
internal static class Characters
{
    /// <summary>Where the hands hold a rifle carried at the ready, in model space (the gun sits at (0.3, 1.3, 0.35)).</summary>
    public static readonly Vector3 GripRight = new(0.27f, 1.27f, 0.3f);
    /// <summary>
    /// At the same height and side as GripRight and 0.22 further forward (0.52 against 0.3).
    /// CharacterClips reaches the arms for both points, so moving either one changes the rifle
    /// poses of both figures.
    /// </summary>
    public static readonly Vector3 GripLeft = new(0.27f, 1.27f, 0.52f);

    public static ModelPlan Player()
    {
        var look = new Gear(
            Uniform: Palette.Hex(0x4d6a45), UniformDark: Palette.Hex(0x3d553a), Vest: Palette.Hex(0x9a8a62), Helmet: Palette.Hex(0x4a5a3a),
            Band: Palette.Hex(0x2e3a2a), BigPack: true, Goggles: true, Beret: false);
        return Figure("models/player", look);
    }

    public static ModelPlan Soldier()
    {
        var look = new Gear(
            Uniform: Palette.Hex(0x4b4d52), UniformDark: Palette.Hex(0x37393d), Vest: Palette.Hex(0x7a2f2b), Helmet: Palette.Hex(0x2f3033),
            Band: Palette.Hex(0xa8342c), BigPack: false, Goggles: false, Beret: true);
        return Figure("models/soldier", look);
    }

    private static ModelPlan Figure(string name, Gear gear)
    {
        var plan = new ModelPlan(name);
        // Bone numbers index the plan's node list when the model is written, so the skeleton goes
        // into the still empty plan, where its nodes keep the numbers that Body and the clips use.
        Skeleton.AddTo(plan);
        plan.Skinned = Body(gear);
        plan.Clips.AddRange(CharacterClips.All());
        return plan;
    }

    private static Shape Body(Gear gear)
    {
        var s = new Shape { Surface = Surfaces.Camouflage };
        var hips = RestPosition(Hips);
        var chest = RestPosition(Chest);
        var neck = RestPosition(Neck);

        s.Bone = Hips;
        s.Box(hips + new Vector3(0f, 0.02f, 0f), new(0.36f, 0.2f, 0.22f), gear.UniformDark);
        s.Box(hips + new Vector3(0f, 0.1f, 0f), new(0.37f, 0.05f, 0.23f), Palette.Black);

        s.Bone = Spine;
        s.Box(RestPosition(Spine) + new Vector3(0f, 0.12f, 0f), new(0.34f, 0.24f, 0.2f), gear.Uniform);

        s.Bone = Chest;
        s.Box(chest + new Vector3(0f, 0.1f, 0f), new(0.44f, 0.24f, 0.24f), gear.Uniform, topScale: 1.05f);
        s.Surface = Surfaces.Canvas;
        s.Box(chest + new Vector3(0f, 0.05f, 0.01f), new(0.4f, 0.3f, 0.28f), gear.Vest);
        // Three pouches at x -0.11, 0 and 0.11; each is 0.09 wide, which leaves 0.02 between
        // neighbours.
        for (var i = -1; i <= 1; i++)
        {
            s.Box(chest + new Vector3(i * 0.11f, -0.02f, 0.16f), new(0.09f, 0.1f, 0.05f), gear.Vest * 0.85f);
        }

        if (gear.BigPack)
        {
            s.Box(chest + new Vector3(0f, 0.02f, -0.24f), new(0.34f, 0.42f, 0.2f), gear.UniformDark);
            s.Box(chest + new Vector3(0f, 0.26f, -0.24f), new(0.3f, 0.1f, 0.16f), Palette.Hex(0x6b5a3a));
            s.Box(chest + new Vector3(0.19f, -0.02f, -0.22f), new(0.06f, 0.22f, 0.12f), gear.UniformDark);
        }
        else
        {
            s.Box(chest + new Vector3(0f, 0.02f, -0.18f), new(0.26f, 0.24f, 0.1f), gear.UniformDark);
        }

        s.Bone = Neck;
        s.Surface = Surfaces.Plain;
        s.Box(neck + new Vector3(0f, 0.02f, 0f), new(0.1f, 0.08f, 0.1f), Palette.Skin);
        s.Box(neck + new Vector3(0f, 0.12f, 0.01f), new(0.2f, 0.22f, 0.22f), Palette.Skin);
        // The helmet colour paints either kind of headgear and the band colour its rim. The beret
        // branch also covers the lower face with a black box that reaches z 0.13, just past the
        // face at 0.12.
        if (gear.Beret)
        {
            s.Surface = Surfaces.Canvas;
            s.Box(neck + new Vector3(0f, 0.24f, 0f), new(0.24f, 0.06f, 0.25f), gear.Helmet);
            s.Box(neck + new Vector3(0f, 0.21f, 0f), new(0.23f, 0.03f, 0.24f), gear.Band);
            s.Box(neck + new Vector3(0f, 0.09f, 0.11f), new(0.21f, 0.1f, 0.04f), Palette.Black);
        }
        else
        {
            s.Surface = Surfaces.PaintedMetal;
            s.Box(neck + new Vector3(0f, 0.25f, -0.01f), new(0.28f, 0.12f, 0.3f), gear.Helmet, topScale: 0.78f);
            s.Box(neck + new Vector3(0f, 0.2f, -0.01f), new(0.3f, 0.03f, 0.32f), gear.Band);
        }

        // Drawn with the surface the headgear branch left set, which is painted metal for the
        // player.
        if (gear.Goggles)
        {
            s.Box(neck + new Vector3(0f, 0.17f, 0.12f), new(0.19f, 0.05f, 0.03f), Palette.Glass);
        }

        s.Surface = Surfaces.Camouflage;
        Limb(s, UpperArmL, UpperArmR, UpperArm, 0.11f, gear.Uniform);
        Limb(s, ForearmL, ForearmR, Forearm, 0.095f, gear.Uniform);
        s.Surface = Surfaces.Plain;
        foreach (var hand in (ReadOnlySpan<int>)[HandL, HandR])
        {
            s.Bone = hand;
            s.Box(RestPosition(hand) + new Vector3(0f, -0.05f, 0f), new(0.08f, 0.1f, 0.09f), Palette.Hex(0x3a3430));
        }

        s.Surface = Surfaces.Camouflage;
        Limb(s, ThighL, ThighR, Thigh, 0.15f, gear.UniformDark);
        Limb(s, ShinL, ShinR, Shin, 0.12f, gear.UniformDark);
        s.Surface = Surfaces.Plain;
        foreach (var foot in (ReadOnlySpan<int>)[FootL, FootR])
        {
            s.Bone = foot;
            s.Box(RestPosition(foot) + new Vector3(0f, -0.03f, 0.04f), new(0.12f, 0.07f, 0.26f), Palette.Boot);
            // The boot's upper part is placed at the ankle but bound to the shin, so it stays in
            // line with the leg when the foot pitches to keep level.
            s.Bone = foot == FootL ? ShinL : ShinR;
            s.Box(RestPosition(foot) + new Vector3(0f, 0.06f, 0f), new(0.13f, 0.1f, 0.14f), Palette.Boot);
        }

        return s;
    }

    /// <summary>
    /// Hangs one box under each of two joints, with the surface the caller has set. The centre lies
    /// half the length below the joint, and the extra 0.02 pushes the box 0.01 past both ends, so
    /// neighbouring limb boxes overlap at the joint.
    /// </summary>
    private static void Limb(Shape s, int left, int right, float length, float width, Vector4 color)
    {
        foreach (var bone in (ReadOnlySpan<int>)[left, right])
        {
            s.Bone = bone;
            s.Box(RestPosition(bone) - new Vector3(0f, length * 0.5f, 0f), new(width, length + 0.02f, width), color);
        }
    }

    private readonly record struct Gear(Vector4 Uniform, Vector4 UniformDark, Vector4 Vest, Vector4 Helmet, Vector4 Band, bool BigPack, bool Goggles, bool Beret);
}

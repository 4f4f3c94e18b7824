/*
 * Defines the briefing clips and draws any moment of them from the time in seconds alone, so
 * frames can be drawn in any order and come out the same. All pairs each clip's name and size with
 * its drawing method, which Clip.Frame calls with a fresh picture. A drawing method sets up a
 * MapView to turn ground metres into pixels, then layers background, walls, crates, markers and
 * titles. Later calls cover earlier ones, so their order matters.
 */
using System.Numerics;

namespace Rotorfall.BriefingClips;

/// <summary>
/// The game's briefings: a map of the ground from above with its walls and cover, a title typed in, the route
/// drawn along as the player's marker walks it, and the targets marked and struck off.
/// </summary>
public static class Briefings
{
    public const int Width = 320;
    public const int Height = 180;
    public const int FramesPerSecond = 12;
    /// <summary>
    /// With 12 frames a second this makes 96 frames, the last drawn at 95 / 12, about 7.92 seconds.
    /// </summary>
    public const int Seconds = 8;

    private static readonly Vector3 Ground = new(0.1f, 0.13f, 0.11f);
    private static readonly Vector3 Grid = new(0.16f, 0.2f, 0.17f);
    private static readonly Vector3 Wall = new(0.72f, 0.74f, 0.72f);
    private static readonly Vector3 Crate = new(0.66f, 0.55f, 0.36f);
    private static readonly Vector3 Route = new(0.35f, 0.85f, 0.95f);
    private static readonly Vector3 Player = new(0.45f, 0.95f, 0.5f);
    private static readonly Vector3 Hostile = new(0.95f, 0.25f, 0.2f);
    private static readonly Vector3 Amber = new(0.95f, 0.82f, 0.42f);
    private static readonly Vector3 Ink = new(0.92f, 0.95f, 0.93f);

    public static IReadOnlyList<Clip> All { get; } =
    [
        new("briefing", Width, Height, FramesPerSecond, FramesPerSecond * Seconds, DrawSector),
        new("helicopter", Width, Height, FramesPerSecond, FramesPerSecond * Seconds, DrawHelicopter),
    ];

    /// <summary>The first sector: from the start to the first gate.</summary>
    private static void DrawSector(Picture picture, float t)
    {
        // Shows z from -17 to 58, which leaves room behind the start at z = 0 and beyond the gate
        // at z = 52.
        var map = new MapView(-17f);
        Background(picture, map);
        Walls(picture, map, gateZ: 52f);
        foreach (var (x, z, w) in new[] { (-4f, 10f, 1f), (5f, 14f, 1f), (-6f, 30f, 1f), (3f, 33f, 1f), (9f, 38f, 1.2f), (-1f, 42f, 3f) })
        {
            Box(picture, map, x, z, w, 1f);
        }

        Vector2[] route = [new(0f, 0f), new(0f, 16f), new(0f, 26f), new(0f, 36f), new(2f, 46f), new(0f, 50.5f), new(0f, 55f)];
        // The result is in ground metres, not pixels, so its Y can be compared with the hostiles'
        // z below.
        var walked = Walk(picture, map, route, Progress(t, 1.5f, 6.5f));
        // Each stands about a metre and a half beyond one of the crates above; move them together.
        Vector2[] hostiles = [new(-6f, 31.4f), new(3f, 34.4f), new(9f, 39.6f), new(-1f, 43.4f)];
        for (var i = 0; i < hostiles.Length; i++)
        {
            // The marks appear half a second apart, from 2 s to 3.5 s. Each is struck once the
            // walker is over a metre past it: the first at z = 32.4, about 4.4 s in.
            Target(picture, map.At(hostiles[i]), t - 2f - (i * 0.5f), struck: walked.Y > hostiles[i].Y + 1f, t);
        }

        Exit(picture, map.At(new Vector2(0f, 52f)), t);
        PixelFont.Draw(picture, "START", map.At(new Vector2(-4f, -4f)), 1f, Player);
        // Comes last, because it lays the title bar and the scan lines over the finished map.
        Titles(picture, t, "BRIEFING - SECTOR 1", "REACH THE GATE. TAKE OUT THE 4 HOSTILES.");
    }

    /// <summary>The last stretch: the boss helicopter comes in over the landing pad.</summary>
    private static void DrawHelicopter(Picture picture, float t)
    {
        var map = new MapView(122f);
        Background(picture, map);
        Walls(picture, map, gateZ: 156f);
        foreach (var (x, z, w) in new[] { (-6f, 140f, 1f), (1f, 146f, 3f), (10f, 138f, 1.2f), (-5f, 162f, 2f), (5f, 165f, 2f) })
        {
            Box(picture, map, x, z, w, 1f);
        }

        var pad = map.At(new Vector2(0f, 172f));
        // The sizes here are pixels: 20 either side is 5 metres, so the pad is 10 metres square.
        picture.Rect(pad - new Vector2(20f), pad + new Vector2(20f), new Vector3(0.3f, 0.32f, 0.3f));
        PixelFont.Draw(picture, "H", pad - new Vector2(5f, 7f), 2f, Amber);
        var playerAt = map.At(new Vector2(-1f, 160f));
        picture.Disc(playerAt, 4f, Player);

        // In along a curve from beyond the far wall, then circling the pad.
        var heli = t < 4f
            ? Vector2.Lerp(Vector2.Lerp(new Vector2(-22f, 200f), new Vector2(-18f, 176f), Progress(t, 0.5f, 4f)), Vector2.Lerp(new Vector2(-18f, 176f), new Vector2(0f, 176f), Progress(t, 0.5f, 4f)), Progress(t, 0.5f, 4f))
            : new Vector2(0f, 172f) + (new Vector2(MathF.Sin((t - 4f) * 1.2f), MathF.Cos((t - 4f) * 1.2f)) * 5f);
        // Until 4 s the nested Lerps share one progress and so trace a quadratic curve from (-22,
        // 200) to (0, 176), bending towards (-18, 176). After that the helicopter circles the
        // pad's centre at 5 metres, 1.2 radians a second, a turn in about 5.2 s.
        var heliAt = map.At(heli);
        if (t > 0.5f)
        {
            Helicopter(picture, heliAt, t);
        }

        if (t > 4.5f)
        {
            // Rockets come down where the player stands: the warning rings grow and fade.
            var phase = (t - 4.5f) % 1.5f;
            // Each 1.5 s cycle grows the ring from radius 4 to 19 while its opacity falls from 1
            // to 0; halfway it is 11.5 at 0.5.
            picture.Ring(playerAt + new Vector2(10f, -6f), 4f + (phase * 10f), 1.5f, Hostile, 1f - (phase / 1.5f));
            picture.Line(heliAt, playerAt, 1f, Hostile, 0.35f);
        }

        Titles(picture, t, "BRIEFING - HELICOPTER", "STAY IN COVER. SHOOT IT DOWN BEFORE IT FLEES.");
    }

    /// <summary>
    /// The share of the span gone by, held at 0 before it and 1 after: Progress(4, 1.5, 6.5) is
    /// 0.5. The two ends must differ.
    /// </summary>
    private static float Progress(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static void Background(Picture picture, MapView map)
    {
        picture.Clear(Ground);
        // Starts at the first multiple of ten inside the view, so the grid stays fixed to the
        // ground whatever FirstZ is: -17 starts at -10, 122 at 130.
        for (var z = MathF.Ceiling(map.FirstZ / 10f) * 10f; z < map.FirstZ + 76f; z += 10f)
        {
            picture.Line(map.At(new Vector2(-15f, z)), map.At(new Vector2(15f, z)), 1f, Grid);
        }

        for (var x = -10f; x <= 10f; x += 10f)
        {
            picture.Line(map.At(new Vector2(x, map.FirstZ)), map.At(new Vector2(x, map.FirstZ + 75f)), 1f, Grid);
        }
    }

    private static void Walls(Picture picture, MapView map, float gateZ)
    {
        picture.Line(map.At(new Vector2(-15f, map.FirstZ)), map.At(new Vector2(-15f, map.FirstZ + 75f)), 2f, Wall);
        picture.Line(map.At(new Vector2(15f, map.FirstZ)), map.At(new Vector2(15f, map.FirstZ + 75f)), 2f, Wall);
        // The two halves leave a 6-metre opening, from x = -3 to 3, as the gate.
        picture.Line(map.At(new Vector2(-15f, gateZ)), map.At(new Vector2(-3f, gateZ)), 2.5f, Wall);
        picture.Line(map.At(new Vector2(3f, gateZ)), map.At(new Vector2(15f, gateZ)), 2.5f, Wall);
    }

    private static void Box(Picture picture, MapView map, float x, float z, float width, float depth)
    {
        var centre = map.At(new Vector2(x, z));
        // Depth comes first because the track runs across the picture and its width down it: a
        // crate 3 wide and 1 deep is drawn 4 pixels across and 12 down.
        var half = new Vector2(depth, width) * (MapView.PixelsPerMetre / 2f);
        picture.Rect(centre - half, centre + half, Crate);
    }

    /// <summary>Draws the route up to <paramref name="progress"/> of its length and the player's marker at its end; returns where that is.</summary>
    private static Vector2 Walk(Picture picture, MapView map, Vector2[] route, float progress)
    {
        var total = 0f;
        for (var i = 1; i < route.Length; i++)
        {
            total += Vector2.Distance(route[i - 1], route[i]);
        }

        // Measured in metres along the route, so the marker keeps an even speed however long each
        // leg is.
        var left = total * progress;
        var at = route[0];
        for (var i = 1; i < route.Length && left > 0f; i++)
        {
            var length = Vector2.Distance(route[i - 1], route[i]);
            // A leg longer than what is left is cut short, and the subtraction below then ends the
            // loop. A leg of no length takes the first branch, so nothing is divided by zero.
            var end = left >= length ? route[i] : Vector2.Lerp(route[i - 1], route[i], left / length);
            picture.Line(map.At(route[i - 1]), map.At(end), 2f, Route);
            left -= length;
            at = end;
        }

        picture.Disc(map.At(at), 4f, Player);
        return at;
    }

    private static void Target(Picture picture, Vector2 at, float age, bool struck, float t)
    {
        // A negative age means the target's turn has not come yet.
        if (age < 0f)
        {
            return;
        }

        var pulse = 0.5f + (0.5f * MathF.Sin(t * 6f));
        // The ring opens from radius 5 to 9 over the first 0.4 s, with the pulse adding up to 1
        // more; a struck target is dimmed, not removed.
        picture.Ring(at, 5f + (Math.Min(age, 0.4f) * 10f) + pulse, 1.2f, Hostile, struck ? 0.3f : 1f);
        picture.Disc(at, 2.5f, Hostile, struck ? 0.4f : 1f);
        if (struck)
        {
            picture.Line(at - new Vector2(5f), at + new Vector2(5f), 1.5f, Ink);
            picture.Line(at + new Vector2(-5f, 5f), at + new Vector2(5f, -5f), 1.5f, Ink);
        }
    }

    private static void Exit(Picture picture, Vector2 at, float t)
    {
        // Blinks by thirds of a second once the walk nears its end: shown from 6 s, hidden from
        // about 6.33 s, shown again from about 6.67 s.
        if (t > 5.5f && (int)(t * 3f) % 2 == 0)
        {
            picture.Ring(at, 10f, 2f, Amber);
            PixelFont.Draw(picture, "EXIT", at + new Vector2(-12f, 14f), 1f, Amber);
        }
    }

    private static void Helicopter(Picture picture, Vector2 at, float t)
    {
        picture.Disc(at, 5f, new Vector3(0.25f, 0.28f, 0.26f));
        picture.Ring(at, 5f, 1.2f, Hostile);
        var blade = new Vector2(MathF.Cos(t * 9f), MathF.Sin(t * 9f)) * 11f;
        picture.Line(at - blade, at + blade, 1.5f, Ink, 0.8f);
        // Swapping the blade's parts and negating one turns it a quarter, giving the second pair
        // of blades.
        picture.Line(at - new Vector2(-blade.Y, blade.X), at + new Vector2(-blade.Y, blade.X), 1.5f, Ink, 0.8f);
    }

    /// <summary>The title typed in over the first second and a half, then the orders beneath it.</summary>
    private static void Titles(Picture picture, float t, string title, string orders)
    {
        // The bar ends at y = 46, just above the map's edge at 52.
        picture.Rect(Vector2.Zero, new Vector2(Width, 46f), new Vector3(0.03f, 0.04f, 0.04f), 0.85f);
        // The last argument grows from 0 to the title's length: at 0.75 s, 9 of the 19 characters
        // of the sector's title.
        PixelFont.Draw(picture, title, new Vector2(10f, 8f), 2f, Amber, (int)(Progress(t, 0f, 1.5f) * title.Length));
        if (t > 1.5f)
        {
            PixelFont.Draw(picture, orders, new Vector2(10f, 30f), 1f, Ink, (int)(Progress(t, 1.5f, 3f) * orders.Length));
        }

        picture.ScanLines(0.12f);
    }

    /// <summary>The map seen from above: 75 metres of the track from <see cref="FirstZ"/> across the picture, its 30 metres' width down it.</summary>
    private readonly record struct MapView(float FirstZ)
    {
        /// <summary>
        /// Ties the map to the picture's size: 75 metres take 300 of the 320 pixels across with 10
        /// spare at each side, and 30 metres take 120 down, from y = 52 to 172. Changing it means
        /// changing Width, Height or the offsets in At.
        /// </summary>
        public const float PixelsPerMetre = 4f;

        /// <summary>A ground point (x across, z along the track) in pixels.</summary>
        public Vector2 At(Vector2 ground) => new(10f + ((ground.Y - FirstZ) * PixelsPerMetre), 52f + ((ground.X + 15f) * PixelsPerMetre));
    }
}

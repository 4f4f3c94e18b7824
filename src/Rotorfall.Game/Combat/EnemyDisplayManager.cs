using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Hud;

namespace Rotorfall.Game.Combat;

/// <summary>
/// The enemy overlay, in screen pixels: a health bar over every alerted enemy in sight, an arrow at the
/// screen's border towards every alerted enemy out of it, and the lock-on cross the camera's automatic
/// aiming puts on its target. Bars and arrows are copies of the prototypes, children of this object, made
/// switched off when the overlay is created, handed to an enemy when it qualifies, moved in place while it
/// does and switched off for the next enemy when it stops; it runs after the camera's late update, so it
/// sees where the camera stands this frame.
/// </summary>
[RunOrder(RunOrders.CameraOverlay)]
public sealed class EnemyDisplayManager : Behaviour, ITargetCross
{
    public RectPlacement? HealthPrototype;

    /// <summary>Points up at rotation 0.</summary>
    public RectPlacement? ArrowPrototype;

    /// <summary>The player's character, never given a bar or an arrow.</summary>
    public SceneObject? Player;

    /// <summary>A bar's displacement from its enemy's screen point, in screen heights on both axes.</summary>
    public Vector2 Offset = new(0f, 0.1f);

    public RectPlacement? targetCross;

    /// <summary>The camera whose own crosshair gives way to the cross.</summary>
    public ThirdPersonCamera? TPC;

    /// <summary>Bars and arrows made ahead, each: as many as the most enemies alerted at once in a sector.</summary>
    public int PreparedWidgets = 8;

    /// <summary>Border, in screen heights, inside which an enemy counts as in sight.</summary>
    private const float SightBorder = 0.01f;

    private const int TrackedEnemies = 32;

    private readonly Dictionary<SceneObject, RectPlacement> bars = new(TrackedEnemies);
    private readonly Dictionary<SceneObject, RectPlacement> away = new(TrackedEnemies);
    private readonly HashSet<SceneObject> keep = new(TrackedEnemies);
    private readonly List<SceneObject> gone = new(TrackedEnemies);
    private WidgetPool? barPool;
    private WidgetPool? arrowPool;

    /// <summary>Whether the crosshair is off because the cross switched it off (and not a panel or a menu).</summary>
    private bool crossHidCrosshair;

    public int BarCount => bars.Count;

    public int ArrowCount => away.Count;

    public RectPlacement? BarOf(SceneObject enemy) => bars.GetValueOrDefault(enemy);

    public RectPlacement? ArrowOf(SceneObject enemy) => away.GetValueOrDefault(enemy);

    /// <summary>Shows the cross over the world point <paramref name="pos"/> in place of the camera's crosshair.</summary>
    public void TargetCrossON(Vector3 pos)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var viewport = camera.WorldToViewportPoint(pos);
        if (TPC.IsAlive() && TPC.crosshairEnabled)
        {
            TPC.crosshairEnabled = false;
            crossHidCrosshair = true;
        }

        if (targetCross.IsAlive())
        {
            if (!targetCross.SceneObject.ActiveSelf)
            {
                targetCross.SceneObject.SetActive(true);
            }

            ScreenPlacing.Place(targetCross, new Vector2(viewport.X * Screen.Width, viewport.Y * Screen.Height));
        }
    }

    /// <summary>Hides the cross; the crosshair comes back only when the cross was what had hidden it.</summary>
    public void TargetCrossOFF()
    {
        if (crossHidCrosshair && TPC.IsAlive())
        {
            TPC.crosshairEnabled = true;
        }

        crossHidCrosshair = false;
        if (targetCross.IsAlive() && targetCross.SceneObject.ActiveSelf)
        {
            targetCross.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Hides the cross and gives up its hold on the crosshair without bringing it back: a panel that all but
    /// stopped the game keeps the crosshair off, and brings it back itself when it closes.
    /// </summary>
    public void ReleaseCross()
    {
        crossHidCrosshair = false;
        TargetCrossOFF();
    }

    void ITargetCross.TargetCrossOn(Vector3 worldPoint) => TargetCrossON(worldPoint);

    void ITargetCross.TargetCrossOff() => TargetCrossOFF();

    protected override void OnCreate()
    {
        barPool = new WidgetPool(Transform, PreparedWidgets);
        arrowPool = new WidgetPool(Transform, PreparedWidgets);
        if (HealthPrototype.IsAlive())
        {
            barPool.Fill(HealthPrototype, PreparedWidgets);
        }

        if (ArrowPrototype.IsAlive())
        {
            arrowPool.Fill(ArrowPrototype, PreparedWidgets);
        }
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        float width = Screen.Width;
        float height = Screen.Height;
        ShowBars(camera, width, height);
        ShowArrows(camera, width, height);
    }

    protected override void OnDestroy()
    {
        bars.Clear();
        away.Clear();
    }

    private void ShowBars(Camera? camera, float width, float height)
    {
        keep.Clear();
        if (HealthPrototype.IsAlive())
        {
            var margin = SightBorder * height / width;
            var characters = CharacterRegistry.Characters;
            for (var i = 0; i < characters.Count; i++)
            {
                var character = characters[i];
                if (!Qualifies(character))
                {
                    continue;
                }

                var point = CharacterRegistry.ViewportPoint(character, camera);
                if (!(point.Z > 0f) || point.Y < 0.01f || point.Y > 0.99f || point.X < margin || point.X > 1f - margin)
                {
                    continue;
                }

                var enemy = character.SceneObject;
                keep.Add(enemy);
                if (!bars.TryGetValue(enemy, out var bar))
                {
                    bar = barPool!.Take(HealthPrototype);
                    if (bar.GetComponent<HealthBar>() is { } widget)
                    {
                        Aim(widget, enemy);
                    }

                    bars.Add(enemy, bar);
                }

                Show(bar);
                ScreenPlacing.Place(bar, new Vector2((point.X * width) + (Offset.X * height), (point.Y * height) + (Offset.Y * height)));
            }
        }

        DropUnkept(bars, barPool!);
    }

    private void ShowArrows(Camera? camera, float width, float height)
    {
        keep.Clear();

        // The scope's view is the middle of the screen only: arrows at its edges would stand on the dark surround.
        if (ArrowPrototype.IsAlive() && !(TPC.IsAlive() && TPC.IsScoped))
        {
            var characters = CharacterRegistry.Characters;
            for (var i = 0; i < characters.Count; i++)
            {
                var character = characters[i];
                if (!Qualifies(character) || bars.ContainsKey(character.SceneObject))
                {
                    continue;
                }

                var point = CharacterRegistry.ViewportPoint(character, camera);
                if (point.Z < 0f)
                {
                    point = new Vector3(1f - point.X, 1f - point.Y, point.Z);
                }

                var (place, rotation) = ArrowPlacement.For(point.X, point.Y);
                var enemy = character.SceneObject;
                keep.Add(enemy);
                if (!away.TryGetValue(enemy, out var arrow))
                {
                    arrow = arrowPool!.Take(ArrowPrototype);
                    away.Add(enemy, arrow);
                }

                Show(arrow);
                ScreenPlacing.Place(arrow, new Vector2(place.X * width, place.Y * height));
                var turn = arrow.Transform.LocalEulerAngles;
                if (turn.Z != rotation)
                {
                    arrow.Transform.LocalEulerAngles = turn with { Z = rotation };
                }
            }
        }

        DropUnkept(away, arrowPool!);
    }

    /// <summary>
    /// Points <paramref name="widget"/> at <paramref name="enemy"/> and fills it at once: switched on during
    /// this late pass, the bar's own update starts only next frame, and meanwhile would show its last enemy.
    /// </summary>
    private static void Aim(HealthBar widget, SceneObject enemy)
    {
        widget.target = enemy;
        if (widget.fill.IsAlive())
        {
            widget.fill.fillAmount = widget.TargetHealth is { } health && health.IsAlive() ? health.Fraction : 0f;
        }
    }

    private bool Qualifies(CharacterMotor character) =>
        character.SceneObject != Player && character.Brain is { } brain && brain.IsAlerted;

    private static void Show(RectPlacement widget)
    {
        if (!widget.SceneObject.ActiveSelf)
        {
            widget.SceneObject.SetActive(true);
        }
    }

    private void DropUnkept(Dictionary<SceneObject, RectPlacement> widgets, WidgetPool pool)
    {
        gone.Clear();
        foreach (var (enemy, widget) in widgets)
        {
            if (!keep.Contains(enemy))
            {
                gone.Add(enemy);
                pool.Give(widget);
            }
        }

        foreach (var enemy in gone)
        {
            widgets.Remove(enemy);
        }

        gone.Clear();
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Cameras;

/// <summary>
/// Follows the player over the shoulder from behind, orbiting by <see cref="yaw"/> and <see cref="pitch"/>,
/// pulled in before walls, closer and narrower while aiming. Through a gun's scope it looks from the
/// character's eyes along the same line, zoomed, with the character's own figure hidden.
/// After each position update it points the player's shots where the crosshair is (fire origin, fire target
/// and look target) and then runs <see cref="OnPositionUpdated"/>, where a derived camera may change them.
/// It draws the crosshair on <see cref="crosshair"/>, coloured by <see cref="CrosshairColor"/>.
/// </summary>
[RunOrder(RunOrders.Camera)]
public class ThirdPersonCamera : Behaviour
{
    public CharacterMotor? target;

    /// <summary>Height of the orbit's centre above a standing character's feet, in metres (lower when it crouches).</summary>
    public float pivotHeight = 1.6f;

    /// <summary>How far right of the orbit's centre the view line passes, in metres (four fifths of it while aiming).</summary>
    public float shoulderOffset = 0.6f;

    /// <summary>How far behind the shoulder the camera sits, in metres, when nothing is in the way.</summary>
    public float distance = 3.4f;

    /// <summary>How far behind the shoulder the camera sits while aiming, in metres.</summary>
    public float aimDistance = 1.8f;

    /// <summary>Turn about the vertical, in degrees (0 looks along +Z).</summary>
    public float yaw;

    /// <summary>Tilt, in degrees; positive looks down.</summary>
    public float pitch = 12f;

    /// <summary>Lowest <see cref="pitch"/>, in degrees (negative looks up).</summary>
    public float minPitch = -35f;

    /// <summary>Highest <see cref="pitch"/>, in degrees (positive looks down).</summary>
    public float maxPitch = 65f;

    /// <summary>Room kept between the camera and a wall it is pulled in before, in metres.</summary>
    public float wallMargin = 0.3f;

    /// <summary>How far round the view line walls are looked for, in metres, so the camera starts pulling in before one crosses it.</summary>
    public float probeRadius = 0.35f;

    /// <summary>How quickly the camera pulls in before a wall, per second (larger is quicker); it never goes past one.</summary>
    public float pullInSharpness = 12f;

    /// <summary>Layer mask of what the camera and the shoulder are kept out of.</summary>
    public int obstacleMask = Layers.DefaultRaycastLayers;

    /// <summary>Vertical field of view, in degrees, when not aiming.</summary>
    public float fieldOfView = 60f;

    /// <summary>Vertical field of view, in degrees, while aiming without a scope.</summary>
    public float aimFieldOfView = 42f;

    /// <summary>How quickly distance and field of view ease towards their goals, per second (larger is quicker).</summary>
    public float sharpness = 10f;

    /// <summary>The crosshair's image; images below it in the hierarchy (the arms of a cross) take the same colour.</summary>
    public Image? crosshair;

    /// <summary>Whether the crosshair is wanted at all (menus and overlays switch it off).</summary>
    public bool crosshairEnabled = true;

    /// <summary>How quickly the crosshair fades in or out, in alpha (0–1) per second.</summary>
    public float crosshairFade = 6f;

    /// <summary>Shown while looking through a scope, under the crosshair.</summary>
    public SceneObject? scopeOverlay;

    /// <summary>The lock-on cross of the scene, for a derived camera that picks targets.</summary>
    public ITargetCross? targetCross;

    /// <summary>How far ahead of the orbit's centre the scope's eye sits, in metres, so nothing of the character is in front of it.</summary>
    public float scopeEyeForward = 0.25f;

    private readonly List<Image> crosshairParts = [];
    private readonly List<Renderer> figure = [];
    private readonly List<Renderer> hiddenFigure = [];
    private CharacterMotor? figureOf;
    private float currentDistance = float.NaN;
    private Camera? view;
    private Image? partsOf;

    /// <summary>Raised at the end of every position update, after <see cref="OnPositionUpdated"/>.</summary>
    public event Action<ThirdPersonCamera>? PositionUpdated;

    public float CrosshairAlpha { get; private set; }

    /// <summary>The engine camera on this object.</summary>
    public Camera? View => view.IsAlive() ? view : view = GetComponent<Camera>();

    [MemberNotNullWhen(true, nameof(target))]
    public bool IsAiming => target.IsAlive() && target.IsAiming && !target.IsDead;

    [MemberNotNullWhen(true, nameof(target))]
    public bool IsScoped => IsAiming && target.CurrentGun is { scopeFieldOfView: > 0f };

    /// <summary>Where the orbit is centred now: above the character's feet, at its shoulder height.</summary>
    public Vector3 Pivot =>
        target.IsAlive()
            ? target.Transform.Position + (Vector3.UnitY * (pivotHeight * target.BodyHeight / MathF.Max(0.01f, target.standingHeight)))
            : Transform.Position;

    public Quaternion ViewRotation => Rotations.Euler(pitch, yaw, 0f);

    public void SetAngles(float yawDegrees, float pitchDegrees)
    {
        yaw = yawDegrees;
        pitch = Math.Clamp(pitchDegrees, minPitch, maxPitch);
    }

    public void Orbit(float yawDegrees, float pitchDegrees) => SetAngles(yaw + yawDegrees, pitch + pitchDegrees);

    /// <summary>Places the camera behind the target, then aims the target's shots along the view.</summary>
    public void UpdatePosition()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var delta = Time.UnscaledDeltaTime;
        var rotation = ViewRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var pivot = Pivot;
        var scoped = IsScoped;
        HideFigure(scoped);
        if (scoped)
        {
            LookThroughScope(pivot, forward, rotation);
            return;
        }

        var shoulder = pivot + (right * (IsAiming ? shoulderOffset * 0.8f : shoulderOffset));
        var wanted = IsAiming ? aimDistance : distance;
        (shoulder, var free) = ClearView(pivot, shoulder, -forward, wanted);
        var up = Vector3.Cross(forward, right);
        var goal = MathF.Min(free, NearestAround(shoulder, -forward, right, up, free));
        currentDistance = float.IsNaN(currentDistance) ? goal
            : goal < currentDistance ? MathF.Min(free, currentDistance + ((goal - currentDistance) * Ease(delta, pullInSharpness)))
            : currentDistance + ((goal - currentDistance) * Ease(delta));
        Transform.SetPositionAndRotation(shoulder - (forward * currentDistance), rotation);
        EaseFieldOfView(IsAiming ? aimFieldOfView : fieldOfView, delta);
        Finish(forward);
    }

    protected override void OnDisable() => HideFigure(false);

    protected override void OnEnable()
    {
        currentDistance = float.NaN;
        if (View is { } camera)
        {
            camera.FieldOfView = fieldOfView;
        }
    }

    protected override void LateUpdate()
    {
        UpdatePosition();
        DrawCrosshair();
    }

    /// <summary>Runs at the end of every position update, after the kit chose the target's fire origin and target.</summary>
    protected virtual void OnPositionUpdated()
    {
    }

    /// <summary>The crosshair's colour for this drawing, with <paramref name="alpha"/> its current alpha.</summary>
    protected virtual Color CrosshairColor(float alpha) => Color.White.WithAlpha(alpha);

    private float Ease(float delta) => Ease(delta, sharpness);

    /// <summary>The scope's view: from the eyes along the view line, zoomed at once to the scope's field of view.</summary>
    private void LookThroughScope(Vector3 pivot, Vector3 forward, Quaternion rotation)
    {
        // The orbit starts again from its goal when the scope comes down.
        currentDistance = float.NaN;
        Transform.SetPositionAndRotation(pivot + (forward * scopeEyeForward), rotation);
        if (View is { } camera)
        {
            camera.FieldOfView = target!.CurrentGun!.scopeFieldOfView;
        }

        Finish(forward);
    }

    private void EaseFieldOfView(float goal, float delta)
    {
        if (View is { } camera)
        {
            camera.FieldOfView += (goal - camera.FieldOfView) * Ease(delta);
        }
    }

    private void Finish(Vector3 forward)
    {
        AimAlongView(forward);
        OnPositionUpdated();
        PositionUpdated?.Invoke(this);
    }

    /// <summary>Switches the target's renderers off while looking through the scope, and back on after (only those it switched off).</summary>
    private void HideFigure(bool hide)
    {
        if (hide == hiddenFigure.Count > 0 || (hide && !target.IsAlive()))
        {
            return;
        }

        if (!hide)
        {
            foreach (var renderer in hiddenFigure)
            {
                if (renderer.IsAlive())
                {
                    renderer.Enabled = true;
                }
            }

            hiddenFigure.Clear();
            return;
        }

        if (figureOf != target)
        {
            figureOf = target;
            figure.Clear();
            target!.SceneObject.GetComponentsInChildren(figure, includeInactive: true);
        }

        foreach (var renderer in figure)
        {
            if (renderer.IsAlive() && renderer.Enabled)
            {
                renderer.Enabled = false;
                hiddenFigure.Add(renderer);
            }
        }
    }

    private static float Ease(float delta, float rate) => 1f - MathF.Exp(-rate * delta);

    /// <summary>How far back the camera may go before a wall seen by rays beside the view line, above and below it.</summary>
    private float NearestAround(Vector3 shoulder, Vector3 back, Vector3 right, Vector3 up, float wanted)
    {
        var nearest = wanted;
        if (probeRadius <= 0f)
        {
            return nearest;
        }

        var ignore = target!.Transform;
        Span<Vector3> sides = [right, -right, up, -up];
        foreach (var side in sides)
        {
            // A probe that starts inside a wall beside the shoulder meets it at once: that wall is not behind the view.
            if (KitRay.Cast(shoulder + (side * probeRadius), back, nearest + wallMargin, obstacleMask, ignore, out _, out var reach) && reach > 0.05f)
            {
                nearest = MathF.Min(nearest, MathF.Max(0.2f, reach - wallMargin));
            }
        }

        return nearest;
    }

    /// <summary>The shoulder point kept out of walls, and how far back from it the camera may go before one.</summary>
    private (Vector3 Shoulder, float Distance) ClearView(Vector3 pivot, Vector3 shoulder, Vector3 back, float wanted)
    {
        var ignore = target!.Transform;
        var across = shoulder - pivot;
        var acrossLength = across.Length();
        if (acrossLength > 0f && KitRay.Cast(pivot, across, acrossLength + wallMargin, obstacleMask, ignore, out _, out var sideways))
        {
            shoulder = pivot + (across * (MathF.Max(0f, sideways - wallMargin) / acrossLength));
        }

        return KitRay.Cast(shoulder, back, wanted + wallMargin, obstacleMask, ignore, out _, out var reach)
            ? (shoulder, MathF.Max(0.2f, reach - wallMargin))
            : (shoulder, wanted);
    }

    private void AimAlongView(Vector3 forward)
    {
        var motor = target!;
        if (motor.IsDead)
        {
            return;
        }

        var gun = motor.CurrentGun;
        var range = gun.IsAlive() ? gun.range : 100f;
        var mask = gun.IsAlive() ? gun.hitMask : Layers.DefaultRaycastLayers;

        // Shots start on the view line level with the character, so nothing between the camera and the
        // character is hit and they go where the crosshair points.
        var along = MathF.Max(0f, Vector3.Dot(motor.ChestPosition - Transform.Position, forward));
        var origin = Transform.Position + (forward * along);
        var aimPoint = KitRay.Cast(origin, forward, range, mask, motor.Transform, out var hit, out _) ? hit.Point : origin + (forward * range);
        motor.SetFireOrigin(origin);
        motor.SetFireTarget(aimPoint);
        motor.SetLookTarget(aimPoint);
    }

    private void DrawCrosshair()
    {
        var wanted = crosshairEnabled && target.IsAlive() && !target.IsDead ? 1f : 0f;
        var step = crosshairFade * Time.UnscaledDeltaTime;
        CrosshairAlpha = CrosshairAlpha < wanted ? MathF.Min(wanted, CrosshairAlpha + step) : MathF.Max(wanted, CrosshairAlpha - step);
        if (crosshair.IsAlive())
        {
            if (partsOf != crosshair)
            {
                partsOf = crosshair;
                crosshairParts.Clear();
                crosshair.SceneObject.GetComponentsInChildren(crosshairParts, includeInactive: true);
            }

            var colour = CrosshairColor(CrosshairAlpha);
            foreach (var part in crosshairParts)
            {
                if (part.IsAlive())
                {
                    part.color = colour;
                }
            }
        }

        if (scopeOverlay.IsAlive() && scopeOverlay.ActiveSelf != IsScoped)
        {
            scopeOverlay.SetActive(IsScoped);
        }
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Hud;

/// <summary>
/// Points to where the last hit on the target character came from: when it loses health to an attacker,
/// <see cref="mark"/> (anchored at the screen's middle, pointing up at rotation 0) stands on a ring round the
/// middle on the attacker's side as the main camera sees it (at the top for one ahead, at the bottom for one
/// behind) and fades out after. It keeps pointing at that attacker as the view turns.
/// </summary>
public sealed class HitDirectionMark : Behaviour
{
    /// <summary>The character watched (its object).</summary>
    public SceneObject? target;

    public RectPlacement? mark;

    /// <summary>The ring's radius, in interface pixels from the middle.</summary>
    public float radius = 170f;

    /// <summary>How long the mark shows after a hit, in seconds.</summary>
    public float seconds = 1.6f;

    private CharacterHealth? health;
    private Image? image;
    private float lastHealth = float.NaN;
    private float left;
    private Vector3 from;

    /// <summary>The attacker's side as last shown, in degrees clockwise from straight ahead.</summary>
    public float Bearing { get; private set; }

    public bool IsShown => left > 0f;

    protected override void LateUpdate()
    {
        health = health.IsAlive() ? health : target.IsAlive() ? target.GetComponent<CharacterHealth>() : null;
        if (!health.IsAlive() || !mark.IsAlive())
        {
            return;
        }

        var now = health.health;
        if (now < lastHealth && health.LastAttacker is { } attacker && attacker.IsAlive() && attacker != health.SceneObject)
        {
            from = attacker.Transform.Position;
            left = seconds;
        }

        lastHealth = now;
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        var shown = left > 0f && Camera.Main is not null;
        if (mark.SceneObject.ActiveSelf != shown)
        {
            mark.SceneObject.SetActive(shown);
        }

        if (shown)
        {
            Place(Camera.Main!.Transform);
        }
    }

    private void Place(Transform view)
    {
        var towards = from - health!.Transform.Position;
        var forward = view.Forward with { Y = 0f };
        var right = view.Right with { Y = 0f };
        Bearing = MathF.Atan2(Vector3.Dot(towards, right), Vector3.Dot(towards, forward)) * (180f / MathF.PI);
        var turn = Bearing * (MathF.PI / 180f);
        mark!.AnchoredPosition = new Vector2(MathF.Sin(turn), MathF.Cos(turn)) * radius;
        mark.Rotation = -Bearing;
        image = image.IsAlive() ? image : mark.GetComponent<Image>();
        if (image.IsAlive())
        {
            image.color = image.color.WithAlpha(MathF.Min(1f, left / (seconds * 0.5f)));
        }
    }
}

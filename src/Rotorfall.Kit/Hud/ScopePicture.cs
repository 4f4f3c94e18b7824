using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Kit.Hud;

/// <summary>
/// A scope's window on the interface: a square as tall as its parent, in its middle, whose picture is black
/// outside a round window, with a dark ring at the rim and a shade fading in towards it. The square follows
/// its parent's height (the screen's), so the window stays round on any screen; what lies beside the square
/// and the reticle are children placed by its anchors.
/// </summary>
public sealed class ScopePicture : Behaviour
{
    public Image? image;

    /// <summary>The window's radius, as a share of the square's side.</summary>
    public float radius = 0.44f;

    /// <summary>Width of the rim's dark ring, as a share of the side.</summary>
    public float rim = 0.012f;

    /// <summary>How far inside the rim the shade fades in, as a share of the side.</summary>
    public float shade = 0.08f;

    /// <summary>Pixels of the painted picture's side.</summary>
    public int pictureSize = 512;

    private RectPlacement? placement;
    private float sizedFor = float.NaN;

    /// <summary>The picture painted on the image.</summary>
    public ImageTexture? Picture { get; private set; }

    /// <summary>The surround's opacity at a point <paramref name="distance"/> (a share of the side) from the middle.</summary>
    public float OpacityAt(float distance)
    {
        if (distance >= radius)
        {
            return 1f;
        }

        if (distance >= radius - rim)
        {
            return 0.92f;
        }

        var into = (radius - rim - distance) / MathF.Max(1e-4f, shade);
        return into >= 1f ? 0f : 0.45f * (1f - into) * (1f - into);
    }

    protected override void Start()
    {
        placement = GetComponent<RectPlacement>();
        if (image.IsAlive())
        {
            var side = Math.Max(16, pictureSize);
            var middle = side * 0.5f;
            Picture = ImageTexture.FromPixels($"{Name} scope", side, side, (x, y) =>
            {
                var dx = (x + 0.5f - middle) / side;
                var dy = (y + 0.5f - middle) / side;
                return new Color(0f, 0f, 0f, OpacityAt(MathF.Sqrt((dx * dx) + (dy * dy))));
            });
            image.texture = Picture;
            image.color = Color.White;
        }

        FollowParentHeight();
    }

    protected override void LateUpdate() => FollowParentHeight();

    private void FollowParentHeight()
    {
        if (!placement.IsAlive() || !Transform.Parent.IsAlive() || Transform.Parent.SceneObject.GetComponent<RectPlacement>() is not { } parent)
        {
            return;
        }

        var height = parent.Rect.Height;
        if (height != sizedFor)
        {
            sizedFor = height;
            placement.sizeDelta = new System.Numerics.Vector2(height, 0f);
        }
    }
}

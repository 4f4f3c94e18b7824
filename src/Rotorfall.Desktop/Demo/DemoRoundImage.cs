using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Demo;

/// <summary>Gives the image on its object a white disc with a soft edge, so it can be tinted into a round control.</summary>
public sealed class DemoRoundImage : Behaviour
{
    public int size = 128;

    protected override void OnCreate()
    {
        if (GetComponent<Image>() is not { } image)
            return;
        var pixels = Math.Clamp(size, 8, 1024);
        var radius = pixels * 0.5f;
        image.texture = ImageTexture.FromPixels($"{Name} disc", pixels, pixels, (x, y) =>
        {
            var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
            return Color.White.WithAlpha(Math.Clamp(radius - distance, 0f, 1f));
        });
    }
}

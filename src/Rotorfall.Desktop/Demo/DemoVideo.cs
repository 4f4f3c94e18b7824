/*
 * Builds a render texture and a generated clip at creation, gives both to the video player and
 * points the image at the same texture; Start then sets the player going unless it is already
 * playing or inactive. The nested source paints each frame from its number alone, keeping nothing
 * between frames.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;

namespace Rotorfall.Desktop.Demo;

/// <summary>
/// Plays a clip made by code (bars sliding under a bouncing square) through the video player on its object,
/// into a render texture that the image on the same object shows.
/// </summary>
public sealed class DemoVideo : Behaviour
{
    public int width = 160;
    public int height = 90;
    public int frameCount = 90;
    public float frameRate = 30f;

    protected override void OnCreate()
    {
        if (GetComponent<VideoPlayer>() is not { } player)
            return;
        var target = new RenderTexture($"{Name} screen", width, height);
        player.Clip = VideoClip.FromFrames($"{Name} clip", new SlidingBars(width, height, frameCount), frameCount, frameRate, width, height);
        player.TargetTexture = target;
        player.Loop = true;
        if (GetComponent<Image>() is { } image)
            image.texture = target;
    }

    protected override void Start()
    {
        if (GetComponent<VideoPlayer>() is { IsPlaying: false, IsActiveAndEnabled: true } player)
            player.Play();
    }

    private sealed class SlidingBars(int width, int height, int frames) : IVideoFrameSource
    {
        public void PaintFrame(int frame, Span<byte> rgba)
        {
            var progress = (float)frame / frames;
            // The sine swings the left edge between 0 and width minus the square's side, so the
            // square stays inside. At 160 by 90 the side is 30: frame 0 gives 65, the extremes 0
            // and 130.
            var squareX = (int)((width - (height / 3)) * (0.5f + (0.5f * MathF.Sin(progress * 2f * MathF.PI))));
            var squareY = height / 3;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var at = ((y * width) + x) * 4;
                    var inSquare = x >= squareX && x < squareX + (height / 3) && y >= squareY && y < squareY + (height / 3);
                    // Bars are width / 8 pixels wide, so width must be at least 8. The four
                    // colours repeat every 80 pixels at width 160; one loop shifts them by 160,
                    // two whole repeats, so it joins up.
                    var bar = ((x + (int)(progress * width)) / (width / 8)) % 4;
                    rgba[at] = inSquare ? (byte)255 : (byte)(bar == 0 ? 230 : 40);
                    rgba[at + 1] = inSquare ? (byte)255 : (byte)(bar == 1 ? 200 : 60);
                    rgba[at + 2] = inSquare ? (byte)255 : (byte)(bar == 2 ? 240 : 90);
                    rgba[at + 3] = 255;
                }
            }
        }
    }
}

/*
 * Clears the frame and draws two centred lines, measuring each before placing it; the frame method
 * must run between raylib's BeginDrawing and EndDrawing, while the fonts are still loaded.
 */
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Text;

namespace Rotorfall.Desktop.Title;

/// <summary>The screen shown while no scene is loaded: the game's name and the full-screen key.</summary>
internal sealed class TitleScreen(UiFonts fonts) : IFrameDriver
{
    public static readonly Color Background = new(18, 24, 38, 255);
    public static readonly Color TitleColor = new(236, 240, 245, 255);
    private static readonly Color SubtitleColor = new(150, 172, 204, 255);

    private readonly NativeText title = new("Rotorfall");
    private readonly NativeText subtitle = new("F11 — full screen · полноэкранный режим");

    public bool QuitRequested => false;

    public void RunFrame(float realDeltaSeconds)
    {
        // Read again each frame, so the text follows a resize or a switch to full screen with no
        // stored layout.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Raylib.ClearBackground(Background);
        DrawCentred(fonts.Bold, title, TitleLayout.Title(height), width, TitleColor);
        DrawCentred(fonts.Regular, subtitle, TitleLayout.Subtitle(height), width, SubtitleColor);
    }

    private static void DrawCentred(Font font, NativeText text, TitleLayout.TextLine line, int width, Color color)
    {
        // Measured at the size it is drawn at, or the centring would be off: a 400-pixel text in a
        // 1280-pixel width starts at 440.
        var textWidth = TextPainter.Measure(font, text, line.Size).X;
        TextPainter.Draw(font, text, new Vector2(MathF.Round((width - textWidth) / 2f), MathF.Round(line.Top)), line.Size, color);
    }
}

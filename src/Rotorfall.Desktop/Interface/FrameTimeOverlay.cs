using System.Buffers.Text;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Text;

namespace Rotorfall.Desktop.Interface;

/// <summary>
/// F3 shows or hides, in the window's top left corner, frames per second and the frame time (average and
/// worst over the last second). The line is rewritten in place once a second, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const float TextSize = 18f;
    private static readonly Color Shade = new(0, 0, 0, 170);

    private readonly UiFonts fonts;
    private readonly FrameStatistics statistics;
    private readonly byte[] text = new byte[96];

    public FrameTimeOverlay(UiFonts fonts, FrameStatistics statistics)
    {
        this.fonts = fonts;
        this.statistics = statistics;
        statistics.Updated += Format;
        Format();
    }

    public bool Shown { get; private set; }

    public void Toggle() => Shown = !Shown;

    public void Draw()
    {
        if (!Shown)
            return;
        fixed (byte* utf8 = text)
        {
            var size = Raylib.MeasureTextEx(fonts.Regular, (sbyte*)utf8, TextSize, TextPainter.Spacing(TextSize));
            Raylib.DrawRectangle(4, 4, (int)size.X + 12, (int)size.Y + 8, Shade);
            TextPainter.Draw(fonts.Regular, utf8, new Vector2(10f, 8f), TextSize, Color.White);
        }
    }

    // "60 fps  16.7 ms average  21.3 ms worst"
    private void Format()
    {
        var span = text.AsSpan(0, text.Length - 1);
        var at = 0;
        at += Number(span[at..], statistics.FramesPerSecond, 0);
        at += Literal(span[at..], " fps  ");
        at += Number(span[at..], statistics.AverageMilliseconds, 1);
        at += Literal(span[at..], " ms average  ");
        at += Number(span[at..], statistics.WorstMilliseconds, 1);
        at += Literal(span[at..], " ms worst");
        text[at] = 0;
    }

    private static int Number(Span<byte> into, double value, byte decimals)
    {
        Utf8Formatter.TryFormat(value, into, out var written, new System.Buffers.StandardFormat('F', decimals));
        return written;
    }

    private static int Literal(Span<byte> into, string ascii)
    {
        for (var i = 0; i < ascii.Length; i++)
            into[i] = (byte)ascii[i];
        return ascii.Length;
    }
}

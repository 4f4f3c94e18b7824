using Raylib_cs;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;

namespace Rotorfall.Desktop.Advertising;

/// <summary>
/// Draws the advertisement on screen over everything else, as <see cref="AdCardLayout"/> lays it out: a
/// full-screen test card naming its unit, what it is, its countdown and progress, and the button in the top
/// right corner that the service hit-tests (Skip while a rewarded one still plays, Close otherwise).
/// </summary>
internal sealed class AdCardRenderer(UiFonts fonts)
{
    private readonly AdCardLayout layout = new(fonts.RegularMetrics, fonts.BoldMetrics);

    public void Draw(GameHost host, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.TryGetSystem<AdvertisingSdk>(out var service) || service.Card is not { } card)
            return;

        layout.Lay(card, width, height);
        foreach (var box in layout.Boxes)
        {
            if (box.Edge > 0f)
                Raylib.DrawRectangleLinesEx(box.Rect, box.Edge, box.Colour);
            else
                Raylib.DrawRectangleRec(box.Rect, box.Colour);
        }

        foreach (var line in layout.Lines)
            TextPainter.Draw(line.Bold ? fonts.Bold : fonts.Regular, line.Text, line.TopLeft, line.Size, line.Colour);
    }
}

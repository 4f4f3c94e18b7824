/*
 * Draws the current advertisement over the frame, reading the card the advertising service holds
 * and changing nothing on it. Draw is the entry point: it returns without painting when the host
 * has no such service or no card is up. Otherwise it paints back to front, because later shapes
 * cover earlier ones: backdrop, panel, texts, progress bar, status, button, key hint. The only
 * state kept between frames is encoded text, so a frame encodes a string only when a new card or a
 * new second appears.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using EngineRect = Rotorfall.Engine.Interface.Rect;

namespace Rotorfall.Desktop.Advertising;

/// <summary>
/// Draws the advertisement on screen over everything else: a full-screen test card naming its unit, what it
/// is, its countdown and progress, and the button in the top right corner that the service hit-tests
/// (Skip while a rewarded one still plays, Close otherwise).
/// </summary>
internal sealed class AdCardRenderer(UiFonts fonts)
{
    private static readonly Color Backdrop = new(11, 16, 22, 255);
    private static readonly Color Creative = new(24, 86, 110, 255);
    private static readonly Color CreativeEdge = new(242, 208, 107, 255);
    private static readonly Color Faint = new(255, 255, 255, 170);
    private static readonly Color CloseColour = new(47, 125, 79, 255);
    private static readonly Color SkipColour = new(70, 78, 88, 255);
    private static readonly Color Track = new(255, 255, 255, 40);

    private static readonly NativeText Headline = new("TEST ADVERTISEMENT");
    private static readonly NativeText InterstitialKind = new("Interstitial");
    private static readonly NativeText RewardedKind = new("Rewarded video: watch to the end for your reward");
    private static readonly NativeText CloseLabel = new("Close");
    private static readonly NativeText SkipLabel = new("Skip");
    private static readonly NativeText SkipNote = new("skipping forfeits the reward");
    private static readonly NativeText Finished = new("Ad finished");
    private static readonly NativeText RewardEarned = new("Reward earned");
    private static readonly NativeText EscCloses = new("Esc also closes the advertisement");
    private static readonly NativeText EscSkips = new("Esc also skips the advertisement");

    /// <summary>
    /// Entries are kept from one advertisement to the next, so a later countdown reuses the labels
    /// already made.
    /// </summary>
    private readonly Dictionary<int, NativeText> countdowns = [];
    /// <summary>
    /// The Showing value that unitName was encoded for; 0, with an empty name, until a card is
    /// drawn.
    /// </summary>
    private int drawnShowing;
    private NativeText unitName = new(string.Empty);

    public void Draw(GameHost host, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.TryGetSystem<AdvertisingSdk>(out var service) || service.Card is not { } card)
            return;
        // Comparing a number each frame avoids encoding the name each frame. A unit id that
        // changed under the same Showing would keep its old text.
        if (card.Showing != drawnShowing)
        {
            drawnShowing = card.Showing;
            unitName = new NativeText(card.AdUnitId);
        }

        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        // The layout's measure: a height of 1080 gives 30, and heights under 432 stay at 12 so the
        // text remains legible.
        var unit = MathF.Max(12f, height / 36f);
        // The margins are 18% at each side and 20% above and below, which centres the panel at any
        // window shape.
        var creative = new Rectangle(width * 0.18f, height * 0.2f, width * 0.64f, height * 0.6f);
        Raylib.DrawRectangleRec(creative, Creative);
        Raylib.DrawRectangleLinesEx(creative, MathF.Max(2f, unit * 0.15f), CreativeEdge);
        var centreX = creative.X + (creative.Width * 0.5f);
        Centred(fonts.Bold, Headline, centreX, creative.Y + (creative.Height * 0.22f), unit * 2.4f, CreativeEdge);
        Centred(fonts.Regular, unitName, centreX, creative.Y + (creative.Height * 0.45f), unit * 1.5f, Color.White);
        Centred(fonts.Regular, card.IsRewarded ? RewardedKind : InterstitialKind, centreX, creative.Y + (creative.Height * 0.6f), unit * 1.1f, Faint);
        Progress(card, creative, unit);

        // HasEnded is tested first, so the countdown label is looked up only while the card still
        // runs.
        var status = card.HasEnded ? card.IsRewarded ? RewardEarned : Finished : Countdown(card.Remaining, card.IsRewarded);
        TextPainter.Draw(fonts.Bold, status, new Vector2(unit * 1.5f, unit * 1.2f), unit * 1.4f, Color.White);
        // The rectangle comes from AdCard instead of being laid out here, so the picture follows
        // the card's own button.
        Button(card, AdCard.ButtonRect(width, height), height, unit);
        Centred(fonts.Regular, card.CanClose ? EscCloses : EscSkips, width * 0.5f, height - (unit * 2.2f), unit, Faint);
    }

    private void Progress(AdCard card, Rectangle creative, float unit)
    {
        // Inset two units at each side, hence the width less four; the bar ends two units above
        // the panel's bottom edge.
        var track = new Rectangle(creative.X + (unit * 2f), creative.Y + creative.Height - (unit * 2.5f), creative.Width - (unit * 4f), unit * 0.5f);
        Raylib.DrawRectangleRec(track, Track);
        // With a Duration of 30 and 12 remaining, 1 - 0.4 fills 0.6 of the track. A duration of
        // zero counts as fully played instead of dividing by zero, and the clamp below keeps the
        // bar inside its track.
        var played = card.Duration > 0f ? 1f - (card.Remaining / card.Duration) : 1f;
        Raylib.DrawRectangleRec(track with { Width = track.Width * Math.Clamp(played, 0f, 1f) }, CreativeEdge);
    }

    private void Button(AdCard card, EngineRect rect, int height, float unit)
    {
        // The service's rects count from the bottom-left corner, the window's from the top-left.
        var box = new Rectangle(rect.X, height - (rect.Y + rect.Height), rect.Width, rect.Height);
        Raylib.DrawRectangleRec(box, card.CanClose ? CloseColour : SkipColour);
        var label = card.CanClose ? CloseLabel : SkipLabel;
        Centred(fonts.Bold, label, box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f), box.Height * 0.5f, Color.White);
        // The note about losing the reward belongs to Skip only.
        if (card.CanClose)
            return;

        // Under the button, its right edge in line with the button's, so it stays on screen.
        var noteSize = unit * 0.9f;
        var note = TextPainter.Measure(fonts.Regular, SkipNote, noteSize);
        TextPainter.Draw(fonts.Regular, SkipNote, new Vector2(MathF.Round(box.X + box.Width - note.X), MathF.Round(box.Y + box.Height + (unit * 0.4f))), noteSize, Faint);
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds reads as 5 and 0 appears only once nothing remains.
    /// </summary>
    private NativeText Countdown(float remaining, bool rewarded)
    {
        // Keyed by the second shown, negative for rewarded cards, so each label is encoded once.
        var seconds = (int)MathF.Ceiling(remaining);
        // The extra -1 keeps the two kinds apart at zero, where negation alone would give both key
        // 0: rewarded 0 becomes -1 and rewarded 5 becomes -6, while plain 5 stays 5.
        var key = rewarded ? -seconds - 1 : seconds;
        if (!countdowns.TryGetValue(key, out var text))
        {
            var shown = seconds.ToString(CultureInfo.InvariantCulture);
            text = new NativeText(rewarded ? $"Reward in {shown} s" : $"Ad  ·  {shown} s");
            countdowns[key] = text;
        }

        return text;
    }

    /// <summary>
    /// Takes the text's centre and steps back half its measured size, rounded so that drawing
    /// starts on a whole pixel.
    /// </summary>
    private static void Centred(Font font, NativeText text, float centreX, float centreY, float size, Color color)
    {
        var extent = TextPainter.Measure(font, text, size);
        TextPainter.Draw(font, text, new Vector2(MathF.Round(centreX - (extent.X * 0.5f)), MathF.Round(centreY - (extent.Y * 0.5f))), size, color);
    }
}

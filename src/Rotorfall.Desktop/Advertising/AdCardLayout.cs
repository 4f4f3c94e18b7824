using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine.Advertising;

namespace Rotorfall.Desktop.Advertising;

/// <summary>A filled box of the advertisement card, or only its edge of <see cref="Edge"/> pixels; top-left origin.</summary>
internal readonly record struct AdCardBox(Rectangle Rect, Color Colour, float Edge = 0f);

/// <summary>A line of the card: where its letters start (top-left), their size, and the room it was fitted to.</summary>
internal readonly record struct AdCardLine(NativeText Text, bool Bold, Vector2 TopLeft, float Size, Color Colour, Rectangle Room);

/// <summary>
/// Where the advertisement card's parts go on a screen of a size: a full-screen backdrop with the creative in the
/// middle (headline, the unit's name, what kind of advertisement it is, its progress), the countdown top left, the
/// button top right with, while a rewarded one may still be skipped, a note under it, and what Esc does at the
/// foot. Each line is centred or aligned in its room and made smaller where it would not fit in it. Kept in
/// lists reused frame after frame, so laying the card out allocates nothing.
/// </summary>
internal sealed class AdCardLayout(GlyphMetrics regular, GlyphMetrics boldMetrics)
{
    public static readonly Color Backdrop = new(11, 16, 22, 255);
    public static readonly Color Creative = new(24, 86, 110, 255);
    public static readonly Color CreativeEdge = new(242, 208, 107, 255);
    public static readonly Color Faint = new(255, 255, 255, 170);
    public static readonly Color CloseColour = new(47, 125, 79, 255);
    public static readonly Color SkipColour = new(70, 78, 88, 255);
    public static readonly Color Track = new(255, 255, 255, 40);

    private static readonly NativeText Headline = new("TEST ADVERTISEMENT");
    private static readonly NativeText InterstitialKind = new("Interstitial");
    private static readonly NativeText RewardedKind = new("Rewarded video: watch to the end for your reward");
    private static readonly NativeText CloseLabel = new("Close");
    private static readonly NativeText SkipLabel = new("Skip");
    private static readonly NativeText SkipNote = new("skipping forfeits the reward");
    private static readonly NativeText EscCloses = new("Esc also closes the advertisement");
    private static readonly NativeText EscSkips = new("Esc also skips the advertisement");
    private static readonly NativeText Finished = new("Ad finished");
    private static readonly NativeText RewardEarned = new("Reward earned");

    private readonly Dictionary<int, NativeText> countdowns = [];
    private int laidShowing;
    private NativeText unitName = new(string.Empty);

    /// <summary>In the order they are drawn, before the lines.</summary>
    public List<AdCardBox> Boxes { get; } = new(8);

    public List<AdCardLine> Lines { get; } = new(8);

    /// <summary>Lays <paramref name="card"/> out on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Lay(AdCard card, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.Showing != laidShowing)
        {
            laidShowing = card.Showing;
            unitName = new NativeText(card.AdUnitId);
        }

        Boxes.Clear();
        Lines.Clear();
        Boxes.Add(new AdCardBox(new Rectangle(0f, 0f, width, height), Backdrop));
        var unit = MathF.Max(12f, height / 36f);
        var creative = new Rectangle(width * 0.18f, height * 0.2f, width * 0.64f, height * 0.6f);
        Boxes.Add(new AdCardBox(creative, Creative));
        Boxes.Add(new AdCardBox(creative, CreativeEdge, MathF.Max(2f, unit * 0.15f)));
        var inside = new Rectangle(creative.X + unit, creative.Y, creative.Width - (2f * unit), creative.Height);
        Centred(Headline, bold: true, inside, creative.Y + (creative.Height * 0.22f), unit * 2.4f, CreativeEdge);
        Centred(unitName, bold: false, inside, creative.Y + (creative.Height * 0.45f), unit * 1.5f, Color.White);
        Centred(card.IsRewarded ? RewardedKind : InterstitialKind, bold: false, inside, creative.Y + (creative.Height * 0.6f), unit * 1.1f, Faint);
        Progress(card, creative, unit);

        var button = ButtonBox(card, width, height);
        var statusRoom = new Rectangle(unit * 1.5f, unit * 1.2f, button.X - (unit * 3f), unit * 1.4f);
        Add(Status(card), bold: true, statusRoom, 0f, Color.White);
        Centred(card.CanClose ? CloseLabel : SkipLabel, bold: true, Inset(button, button.Height * 0.25f), button.Y + (button.Height * 0.5f), button.Height * 0.5f, Color.White);
        if (!card.CanClose)
        {
            // Under the button, its right edge in line with the button's, so it stays on screen.
            var noteRoom = new Rectangle(unit, button.Y + button.Height + (unit * 0.4f), button.X + button.Width - unit, unit * 0.9f);
            Add(SkipNote, bold: false, noteRoom, 1f, Faint);
        }

        var foot = new Rectangle(unit, 0f, width - (2f * unit), height);
        Centred(card.CanClose ? EscCloses : EscSkips, bold: false, foot, height - (unit * 2.2f), unit, Faint);
    }

    /// <summary>The countdown, or once it has run out what came of it.</summary>
    private NativeText Status(AdCard card)
    {
        if (card.HasEnded)
        {
            return card.IsRewarded ? RewardEarned : Finished;
        }

        // Keyed by the second shown, negative for rewarded cards, so each label is encoded once.
        var seconds = (int)MathF.Ceiling(card.Remaining);
        var key = card.IsRewarded ? -seconds - 1 : seconds;
        if (!countdowns.TryGetValue(key, out var text))
        {
            var shown = seconds.ToString(CultureInfo.InvariantCulture);
            text = new NativeText(card.IsRewarded ? $"Reward in {shown} s" : $"Ad  ·  {shown} s");
            countdowns[key] = text;
        }

        return text;
    }

    private void Progress(AdCard card, Rectangle creative, float unit)
    {
        var track = new Rectangle(creative.X + (unit * 2f), creative.Y + creative.Height - (unit * 2.5f), creative.Width - (unit * 4f), unit * 0.5f);
        Boxes.Add(new AdCardBox(track, Track));
        var played = card.Duration > 0f ? 1f - (card.Remaining / card.Duration) : 1f;
        Boxes.Add(new AdCardBox(track with { Width = track.Width * Math.Clamp(played, 0f, 1f) }, CreativeEdge));
    }

    private Rectangle ButtonBox(AdCard card, int width, int height)
    {
        // The service's rects count from the bottom-left corner, the window's from the top-left.
        var rect = AdCard.ButtonRect(width, height);
        var box = new Rectangle(rect.X, height - (rect.Y + rect.Height), rect.Width, rect.Height);
        Boxes.Add(new AdCardBox(box, card.CanClose ? CloseColour : SkipColour));
        return box;
    }

    /// <summary>A line centred in <paramref name="room"/> across and on <paramref name="centreY"/> down.</summary>
    private void Centred(NativeText text, bool bold, Rectangle room, float centreY, float size, Color colour)
    {
        var fitted = Fitted(text, bold, size, room.Width);
        Add(text, bold, room with { Y = centreY - (fitted * 0.5f), Height = fitted }, 0.5f, colour, fitted);
    }

    /// <summary>A line at the top of <paramref name="room"/>, as tall as the room or smaller to fit, placed across by <paramref name="across"/> (0 left, 0.5 centred, 1 right).</summary>
    private void Add(NativeText text, bool bold, Rectangle room, float across, Color colour, float? size = null)
    {
        var fitted = size ?? Fitted(text, bold, room.Height, room.Width);
        var width = (bold ? boldMetrics : regular).Measure(text.Value, fitted);
        var left = MathF.Round(room.X + ((room.Width - width) * across));
        Lines.Add(new AdCardLine(text, bold, new Vector2(left, MathF.Round(room.Y)), fitted, colour, room));
    }

    /// <summary><paramref name="size"/>, or the whole size below it at which the line fits <paramref name="room"/>.</summary>
    private float Fitted(NativeText text, bool bold, float size, float room)
    {
        var width = (bold ? boldMetrics : regular).Measure(text.Value, size);
        return width <= room ? size : MathF.Floor(size * room / width);
    }

    private static Rectangle Inset(Rectangle box, float by) => new(box.X + by, box.Y, box.Width - (2f * by), box.Height);
}

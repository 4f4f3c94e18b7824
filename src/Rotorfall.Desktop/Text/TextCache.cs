using System.Text;
using Label = Rotorfall.Engine.Interface.Text;

namespace Rotorfall.Desktop.Text;

/// <summary>
/// Each label's lines as the zero-terminated UTF-8 raylib draws, laid out again only when its text, size or
/// box width changes, so drawing the same labels frame after frame allocates nothing.
/// </summary>
internal sealed class TextCache
{
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<Label, LaidOutText> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> gone = [];
    private readonly List<TextLine> scratch = [];
    private int frames;

    public LaidOutText Get(Label label, float size, float boxWidth, GlyphMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (!entries.TryGetValue(label, out var entry))
        {
            entry = new LaidOutText();
            entries.Add(label, entry);
        }

        var text = label.text ?? "";
        if (!ReferenceEquals(entry.Source, text) || entry.Size != size || entry.BoxWidth != boxWidth || entry.Metrics != metrics)
            entry.Lay(text, size, boxWidth, metrics, scratch);
        return entry;
    }

    /// <summary>Now and then forgets the labels that have been destroyed.</summary>
    public void EndFrame()
    {
        if (++frames % SweepEveryFrames != 0)
            return;
        foreach (var label in entries.Keys)
        {
            if (label.IsDestroyed)
                gone.Add(label);
        }

        foreach (var label in gone)
            entries.Remove(label);
        gone.Clear();
    }
}

/// <summary>A label's lines: each one zero-terminated in <see cref="Utf8"/>, at its offset, with its drawn width.</summary>
internal sealed class LaidOutText
{
    private readonly List<(int Offset, float Width)> lines = [];

    public string? Source { get; private set; }

    public float Size { get; private set; }

    public float BoxWidth { get; private set; }

    public GlyphMetrics? Metrics { get; private set; }

    public byte[] Utf8 { get; private set; } = [0];

    public int LineCount => lines.Count;

    public (int Offset, float Width) Line(int index) => lines[index];

    public void Lay(string text, float size, float boxWidth, GlyphMetrics metrics, List<TextLine> scratch)
    {
        Source = text;
        Size = size;
        BoxWidth = boxWidth;
        Metrics = metrics;
        TextLayout.Lines(text, size, boxWidth, metrics, scratch);
        var bytes = 0;
        foreach (var line in scratch)
            bytes += Encoding.UTF8.GetByteCount(text.AsSpan(line.Start, line.Length)) + 1;
        var utf8 = new byte[Math.Max(bytes, 1)];
        lines.Clear();
        var offset = 0;
        foreach (var line in scratch)
        {
            lines.Add((offset, line.Width));
            offset += Encoding.UTF8.GetBytes(text.AsSpan(line.Start, line.Length), utf8.AsSpan(offset));
            utf8[offset++] = 0;
        }

        Utf8 = utf8;
    }
}

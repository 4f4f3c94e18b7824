namespace Rotorfall.SoundGen.Music;

/// <summary>A chord by name ("Am", "F#m", "Bb", "E7", "Cmaj7", "Dsus2"): its root and the intervals above it.</summary>
internal sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
    };

    private readonly int[] intervals;

    private Chord(string name, int root, int[] intervals)
    {
        Name = name;
        Root = root;
        this.intervals = intervals;
    }

    public string Name { get; }

    /// <summary>Pitch class of the root, 0 (C) to 11 (B).</summary>
    public int Root { get; }

    public int Third => Root + intervals[1];

    public static Chord Parse(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var root = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' does not start with a note name A to G."),
        };
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            root++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            root--;
            rest = rest[1..];
        }

        return Qualities.TryGetValue(rest, out var intervals)
            ? new Chord(name, (root + 12) % 12, intervals)
            : throw new FormatException($"'{name}': unknown chord quality '{rest}'.");
    }

    /// <summary>One chord a bar, from names separated by spaces (bar lines '|' are ignored).</summary>
    public static Chord[] Progression(string names) =>
        [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(n => n != "|").Select(Parse)];

    /// <summary>The lowest MIDI note of pitch class <paramref name="pitchClass"/> at or above <paramref name="lowest"/>.</summary>
    public static int Above(int pitchClass, int lowest) => lowest + ((((pitchClass - lowest) % 12) + 12) % 12);

    /// <summary>The chord's notes, each at its lowest at or above <paramref name="lowest"/>, low to high.</summary>
    public int[] Voicing(int lowest) => [.. intervals.Select(i => Above(Root + i, lowest)).Order()];

    /// <summary>Tone <paramref name="index"/> of the voicing from <paramref name="lowest"/>, continuing an octave up past its top.</summary>
    public int Tone(int index, int lowest)
    {
        var voicing = Voicing(lowest);
        return voicing[index % voicing.Length] + (12 * (index / voicing.Length));
    }

    public override string ToString() => Name;
}

using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Music;

/// <summary>
/// The parts a song is written with, each over a range of bars [<c>from</c>, <c>to</c>) and following the
/// bar's chord. Rhythms are strings of sixteen steps a bar (or thirty-two for a two-bar figure), repeated:
/// a digit or letter starts a note, '-' holds it, '.' is silence.
/// </summary>
internal static class Parts
{
    /// <summary>Held chords, two slightly detuned voices a note, each chord lasting as long as it is repeated.</summary>
    public static void Pad(Song song, int from, int to, Timbre timbre, float gain, int lowest, float attack, float release, float cutoff = 1800f)
    {
        var layer = song.NewLayer();
        var envelope = new Envelope(attack, 1f, 0.8f, release);
        for (var bar = from; bar < to;)
        {
            var end = bar + 1;
            while (end < to && song.Bars[end].Name == song.Bars[bar].Name)
            {
                end++;
            }

            var start = song.FrameOf(bar, 0);
            var gate = (end - bar) * Song.StepsPerBar * song.StepSeconds;
            foreach (var note in song.Bars[bar].Voicing(lowest))
            {
                var frequency = Synth.Frequency(note);
                Synth.Note(layer, song.SampleRate, start, gate, frequency, timbre, envelope, gain, detuneCents: -6f);
                Synth.Note(layer, song.SampleRate, start, gate, frequency, timbre, envelope, gain, detuneCents: 6f);
            }

            bar = end;
        }

        Filters.LowPass(layer, cutoff, song.SampleRate);
        song.Mix(layer, 0.6f);
    }

    /// <summary>Short chords struck on the rhythm's steps ('x' full, 'o' softer).</summary>
    public static void Stabs(Song song, int from, int to, string rhythm, Timbre timbre, float gain, int lowest)
    {
        var layer = song.NewLayer();
        var envelope = new Envelope(0.01f, 0.12f, 0.5f, 0.12f);
        ForEachNote(song, from, to, rhythm, (bar, step, length, symbol) =>
        {
            var start = song.FrameOf(bar, step);
            var level = symbol == 'o' ? gain * 0.55f : gain;
            foreach (var note in song.Bars[bar].Voicing(lowest))
            {
                Synth.Note(layer, song.SampleRate, start, length * song.StepSeconds * 0.8f, Synth.Frequency(note), timbre, envelope, level);
            }
        });
        Filters.LowPass(layer, 2400f, song.SampleRate);
        song.Mix(layer, 0.35f);
    }

    /// <summary>A bass line: 'R' the root, '3' the third, '5' the fifth, '7' the minor seventh, 'O' the octave.</summary>
    public static void Bass(Song song, int from, int to, string rhythm, Timbre timbre, float gain, int lowest = 33, float cutoff = 900f)
    {
        var layer = song.NewLayer();
        var envelope = new Envelope(0.006f, 0.18f, 0.65f, 0.07f);
        ForEachNote(song, from, to, rhythm, (bar, step, length, symbol) =>
        {
            var chord = song.Bars[bar];
            var root = Chord.Above(chord.Root, lowest);
            var note = symbol switch
            {
                '3' => Chord.Above(chord.Third, root),
                '5' => root + 7,
                '7' => root + 10,
                'O' => root + 12,
                _ => root,
            };
            Synth.Note(layer, song.SampleRate, song.FrameOf(bar, step), length * song.StepSeconds * 0.92f, Synth.Frequency(note), timbre, envelope, gain);
        });
        Filters.LowPass(layer, cutoff, song.SampleRate);
        song.Mix(layer, 0.08f);
    }

    /// <summary>Bell arpeggios: each digit is a tone of the bar's chord counted up from <paramref name="lowest"/>, echoed after <paramref name="echoSteps"/>.</summary>
    public static void Arpeggio(Song song, int from, int to, string rhythm, float gain, int lowest, float decaySeconds, int echoSteps = 3, float echoFeedback = 0.35f)
    {
        var layer = song.NewLayer();
        ForEachNote(song, from, to, rhythm, (bar, step, _, symbol) =>
        {
            var note = song.Bars[bar].Tone(symbol - '0', lowest);
            Synth.Bell(layer, song.SampleRate, song.FrameOf(bar, step), Synth.Frequency(note), decaySeconds, gain);
        });
        Filters.Echo(layer, song.FrameOf(0, echoSteps), echoFeedback);
        song.Mix(layer, 0.6f);
    }

    /// <summary>A melody: each digit is a tone of the chord of the bar the note starts in, counted up from <paramref name="lowest"/>.</summary>
    public static void Melody(Song song, int from, int to, string rhythm, Timbre timbre, float gain, int lowest, int echoSteps = 3)
    {
        var layer = song.NewLayer();
        var envelope = new Envelope(0.03f, 0.25f, 0.75f, 0.25f);
        ForEachNote(song, from, to, rhythm, (bar, step, length, symbol) =>
        {
            var note = song.Bars[bar].Tone(symbol - '0', lowest);
            Synth.Note(layer, song.SampleRate, song.FrameOf(bar, step), length * song.StepSeconds * 0.9f, Synth.Frequency(note), timbre, envelope, gain, vibratoDepth: 0.005f);
        });
        Filters.LowPass(layer, 3000f, song.SampleRate);
        Filters.Echo(layer, song.FrameOf(0, echoSteps), 0.25f);
        song.Mix(layer, 0.5f);
    }

    /// <summary>
    /// A drum beat: kick, snare and hi-hat rhythms ('x' full, 'o' softer; 'O' an open hi-hat), empty for none.
    /// </summary>
    public static void Beat(Song song, int from, int to, string kick, string snare, string hat, float gain)
    {
        var layer = song.NewLayer();
        var noise = song.Noise;
        ForEachHit(song, from, to, kick, (frame, level, _) => Drums.Kick(layer, song.SampleRate, frame, gain * level));
        ForEachHit(song, from, to, snare, (frame, level, _) => Drums.Snare(layer, song.SampleRate, frame, gain * level * 0.8f, noise));
        ForEachHit(song, from, to, hat, (frame, level, symbol) => Drums.HiHat(layer, song.SampleRate, frame, gain * level * 0.5f, noise, open: symbol == 'O'));
        song.Mix(layer, 0.12f);
    }

    /// <summary>Toms falling in pitch on the rhythm's steps of bar <paramref name="bar"/>.</summary>
    public static void Fill(Song song, int bar, string rhythm, float gain)
    {
        var layer = song.NewLayer();
        var frequency = 180f;
        ForEachHit(song, bar, bar + 1, rhythm, (frame, level, _) =>
        {
            Drums.Tom(layer, song.SampleRate, frame, frequency, gain * level);
            frequency *= 0.84f;
        });
        song.Mix(layer, 0.2f);
    }

    private static void ForEachNote(Song song, int from, int to, string rhythm, Action<int, int, int, char> play)
    {
        for (var bar = from; bar < to; bar++)
        {
            var offset = ((bar - from) * Song.StepsPerBar) % rhythm.Length;
            for (var step = 0; step < Song.StepsPerBar; step++)
            {
                var symbol = rhythm[offset + step];
                if (symbol is '-' or '.')
                {
                    continue;
                }

                var length = 1;
                while (offset + step + length < rhythm.Length && rhythm[offset + step + length] == '-')
                {
                    length++;
                }

                play(bar, step, length, symbol);
            }
        }
    }

    private static void ForEachHit(Song song, int from, int to, string rhythm, Action<int, float, char> hit)
    {
        if (rhythm.Length == 0)
        {
            return;
        }

        ForEachNote(song, from, to, rhythm, (bar, step, _, symbol) => hit(song.FrameOf(bar, step), symbol == 'o' ? 0.55f : 1f, symbol));
    }
}

using Rotorfall.SoundGen.Synthesis;

namespace Rotorfall.SoundGen.Music;

/// <summary>
/// The game's music. The menu theme and the two loop tracks repeat without a seam; the playlist pieces
/// have an ending and are played one after another.
/// </summary>
internal static class Tracks
{
    /// <summary>Music is kept at a lower rate than the effects: it has little above 7 kHz, and the files stay small.</summary>
    public const int SampleRate = 16000;

    /// <summary>The menu and briefing theme: calm pads and bells in A minor.</summary>
    public static float[] Menu()
    {
        var song = new Song(SampleRate, 84f, "Am F C G | Am F Dm E", tailSeconds: 4f, seed: 11);
        Parts.Pad(song, 0, 8, Timbre.Warm, 0.05f, lowest: 55, attack: 1.2f, release: 1.6f);
        Parts.Bass(song, 0, 8, "R-------R---5---", Timbre.Soft, 0.13f);
        Parts.Arpeggio(song, 0, 8, "0.2.1.3.2.4.3.1.", 0.07f, lowest: 64, decaySeconds: 0.55f);
        Parts.Melody(song, 4, 8, "4-------3---2---1-----------....", Timbre.Soft, 0.12f, lowest: 69, echoSteps: 6);
        Parts.Beat(song, 0, 8, kick: "", snare: "", hat: "....o.......o...", 0.25f);
        return song.Finish(loop: true);
    }

    /// <summary>The tension loop of the later sectors, in F sharp minor.</summary>
    public static float[] LoopOne()
    {
        var song = new Song(SampleRate, 112f, "F#m F#m D E | F#m F#m D C#", tailSeconds: 3f, seed: 21);
        Parts.Pad(song, 0, 8, Timbre.Hollow, 0.035f, lowest: 54, attack: 0.3f, release: 0.8f, cutoff: 1400f);
        Parts.Bass(song, 0, 8, "R.R.R.R.R.R.O.R.", Timbre.Reed, 0.16f, lowest: 30, cutoff: 700f);
        Parts.Arpeggio(song, 0, 8, "0.1.2.0.1.2.0.1.", 0.06f, lowest: 66, decaySeconds: 0.25f);
        Parts.Beat(song, 0, 8, kick: "x...x...x...x...", snare: "....x.......x...", hat: "o.o.o.o.o.o.o.oO", 0.3f);
        Parts.Melody(song, 4, 8, "0-------1---2---3-----------2---", Timbre.Reed, 0.13f, lowest: 66);
        return song.Finish(loop: true);
    }

    /// <summary>The boss loop: driving, in E with the half-step of the Phrygian mode.</summary>
    public static float[] LoopTwo()
    {
        var song = new Song(SampleRate, 132f, "Em F Em D | Em F G F", tailSeconds: 3f, seed: 31);
        Parts.Pad(song, 0, 8, Timbre.Reed, 0.035f, lowest: 52, attack: 0.2f, release: 0.5f, cutoff: 1600f);
        Parts.Stabs(song, 0, 8, "x..x..x...x..o..", Timbre.Reed, 0.1f, lowest: 59);
        Parts.Bass(song, 0, 8, "R.RR.RR.R.RR.5.O", Timbre.Reed, 0.16f, lowest: 28, cutoff: 800f);
        Parts.Beat(song, 0, 8, kick: "x...x...x...x..x", snare: "....x.......x...", hat: "o.x.o.x.o.x.o.x.", 0.28f);
        Parts.Melody(song, 4, 8, "0-0-1-0-2---1---0-0-1-0-3---2---", Timbre.Reed, 0.12f, lowest: 64);
        Parts.Fill(song, 7, "............xxxx", 0.35f);
        return song.Finish(loop: true);
    }

    /// <summary>The first playlist piece, in D minor: a quiet opening, then the band, then a bridge home.</summary>
    public static float[] PlaylistOne()
    {
        var song = new Song(SampleRate, 100f, "Dm Bb F C | Dm Bb F C | Gm Bb A Dm", tailSeconds: 3f, seed: 41);
        Parts.Pad(song, 0, 12, Timbre.Warm, 0.045f, lowest: 55, attack: 0.8f, release: 1.2f);
        Parts.Arpeggio(song, 0, 12, "0.1.2.3.4.3.2.1.", 0.07f, lowest: 62, decaySeconds: 0.35f);
        Parts.Bass(song, 0, 4, "R-------R-------", Timbre.Soft, 0.2f);
        Parts.Bass(song, 4, 12, "R..R..R.R..R.5.O", Timbre.Soft, 0.2f);
        Parts.Beat(song, 0, 4, kick: "x.......x.......", snare: "", hat: "....o.......o...", 0.3f);
        Parts.Beat(song, 4, 12, kick: "x.....x...x.....", snare: "....x.......x...", hat: "o.o.o.o.o.o.o.oO", 0.33f);
        Parts.Melody(song, 4, 8, "4---3-2-1---0---1-2-3-----2-1---", Timbre.Soft, 0.12f, lowest: 67);
        Parts.Melody(song, 8, 12, "2---3---4-----3-2-1-0-------....", Timbre.Soft, 0.12f, lowest: 67);
        return song.Finish(loop: false);
    }

    /// <summary>The second playlist piece, in E minor, with a half-time groove.</summary>
    public static float[] PlaylistTwo()
    {
        var song = new Song(SampleRate, 92f, "Em C G D | Em C G B | Am C D Em", tailSeconds: 3f, seed: 51);
        Parts.Pad(song, 0, 12, Timbre.Warm, 0.045f, lowest: 55, attack: 0.6f, release: 1.2f, cutoff: 1500f);
        Parts.Arpeggio(song, 0, 12, "0..1..2.0..1..3.", 0.075f, lowest: 64, decaySeconds: 0.45f, echoSteps: 4);
        Parts.Bass(song, 0, 4, "R-----R-R-----5-", Timbre.Soft, 0.2f);
        Parts.Bass(song, 4, 12, "R.....R.R.5...O.", Timbre.Soft, 0.2f);
        Parts.Beat(song, 0, 4, kick: "", snare: "", hat: "..o...o...o...o.", 0.4f);
        Parts.Beat(song, 4, 12, kick: "x.........x.....", snare: "........x......o", hat: "..o...o...o...o.", 0.38f);
        Parts.Melody(song, 4, 12, "0---1---2-------3---2---1---0---", Timbre.Soft, 0.09f, lowest: 64, echoSteps: 4);
        return song.Finish(loop: false);
    }
}

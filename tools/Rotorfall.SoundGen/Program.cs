/*
 * Renders every catalogue sound in parallel to WAV bytes, then either writes them under the audio
 * folder or, with --check, compares them with the files there. Parallel iterations add to the
 * shared totals through Interlocked, since plain additions could lose updates. The exit code is 1
 * when a check finds a stale file.
 */
using Rotorfall.SoundGen;

// Writes the game's sounds into assets/audio, or with --check tells whether the files there are up to date.
var check = args.Contains("--check");
var outIndex = Array.IndexOf(args, "--out");
var audioFolder = outIndex >= 0 && outIndex + 1 < args.Length ? Path.GetFullPath(args[outIndex + 1]) : DefaultFolder();
if (args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine("Rotorfall.SoundGen [--out DIR] [--check]: writes the game's sounds as WAV files (default: the repository's assets/audio).");
    return 0;
}

var stale = 0;
long totalBytes = 0;
Parallel.ForEach(Catalogue.All, sound =>
{
    var bytes = WavFile.Encode(sound.Make(), sound.SampleRate);
    Interlocked.Add(ref totalBytes, bytes.Length);
    var path = Path.Combine(audioFolder, sound.Name.Replace('/', Path.DirectorySeparatorChar) + ".wav");
    if (check)
    {
        // A missing file counts as stale, and a single differing byte does too, so rendering must
        // give identical bytes on every run.
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Interlocked.Increment(ref stale);
            Console.WriteLine($"out of date: {sound.Name}");
        }

        // Ends this sound's iteration only, so a check writes nothing.
        return;
    }

    // A '/' in a sound's name becomes a subfolder, which must exist before the write.
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{sound.Name}: {bytes.Length / 1024} KiB");
});

Console.WriteLine($"{Catalogue.All.Count} sounds, {totalBytes / 1024} KiB in {audioFolder}");
return stale == 0 ? 0 : 1;

static string DefaultFolder()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
        {
            return Path.Combine(folder.FullName, "assets", "audio");
        }
    }

    throw new InvalidOperationException("Run from inside the repository, or give --out DIR.");
}

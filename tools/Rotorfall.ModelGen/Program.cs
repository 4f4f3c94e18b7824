/*
 * Builds each model of the catalogue in memory, then either writes its bytes to disk or, with
 * --check, compares them with the file there. Nothing is written in check mode, and only that mode
 * raises the stale count, so a write run that finishes exits with 0. The byte comparison only
 * works because generation is repeatable: Shape, for one, takes its grain from a fixed hash, not a
 * random source.
 */
using Rotorfall.ModelGen;

// Writes the game's models into assets/models, or with --check tells whether the files there are up to date.
var check = args.Contains("--check");
var outIndex = Array.IndexOf(args, "--out");
var assets = outIndex >= 0 && outIndex + 1 < args.Length ? Path.GetFullPath(args[outIndex + 1]) : DefaultFolder();
if (args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine("Rotorfall.ModelGen [--out DIR] [--check]: writes the game's models as glTF binary files under DIR/models (default: the repository's assets).");
    return 0;
}

var stale = 0;
long totalBytes = 0;
var models = Catalogue.All().ToList();
foreach (var model in models)
{
    var bytes = GlbWriter.Write(model);
    totalBytes += bytes.Length;
    // The model's name carries its subfolder: "models/rocket" becomes models/rocket.glb under the
    // assets folder.
    var path = Path.Combine(assets, model.Name.Replace('/', Path.DirectorySeparatorChar) + ".glb");
    if (check)
    {
        // A missing file counts as stale, and the test for it comes first so that it is never
        // read.
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            stale++;
            Console.WriteLine($"out of date: {model.Name}");
        }

        continue;
    }

    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{model.Name}: {bytes.Length / 1024} KiB");
}

Console.WriteLine($"{models.Count} models, {totalBytes / 1024} KiB in {Path.Combine(assets, "models")}");
return stale == 0 ? 0 : 1;

static string DefaultFolder()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
        {
            return Path.Combine(folder.FullName, "assets");
        }
    }

    throw new InvalidOperationException("Run from inside the repository, or give --out DIR.");
}

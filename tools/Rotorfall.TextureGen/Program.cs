/*
 * Draws each surface and then the particle sheet in memory, encodes them as PNG, and either writes
 * the files or, with --check, compares them byte for byte with those on disk. Both modes share the
 * drawing and encoding, so the check depends on these giving the same bytes on each run. A missing
 * or different picture raises the stale count, which turns the exit code to 1.
 */
using Rotorfall.BriefingClips;
using Rotorfall.Engine.Rendering;
using Rotorfall.TextureGen;

// Draws the surface textures into assets/textures/surfaces and the particles' sprites into assets/textures/particles, or with --check tells whether the files there are up to date.
var check = args.Contains("--check");
var outIndex = Array.IndexOf(args, "--out");
// Without --out the index is -1, and as the last argument it has no value after it; both cases
// fall back to the search for the repository.
var assets = outIndex >= 0 && outIndex + 1 < args.Length ? Path.GetFullPath(args[outIndex + 1]) : DefaultFolder();
if (args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine("Rotorfall.TextureGen [--out DIR] [--check]: draws the surface textures and the particle sprites as PNG files under DIR/textures (default: the repository's assets).");
    return 0;
}

var stale = 0;
long totalBytes = 0;
var folder = Path.Combine(assets, Surfaces.Folder.TrimEnd('/').Replace('/', Path.DirectorySeparatorChar));
for (var i = 0; i < Surfaces.Names.Count; i++)
{
    var name = Surfaces.Names[i];
    // The index picks both the painter and the file name, so the order of Surfaces.Names must
    // agree with the surface constants.
    var bytes = Png.Encode(SurfacePicture.Draw(i));
    totalBytes += bytes.Length;
    var path = Path.Combine(folder, name + ".png");
    if (check)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            stale++;
            Console.WriteLine($"out of date: {Surfaces.Folder}{name}");
        }

        continue;
    }

    Directory.CreateDirectory(folder);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{Surfaces.Folder}{name}: {bytes.Length / 1024} KiB");
}

var sprites = Png.Encode(SpriteSheet.Draw());
totalBytes += sprites.Length;
var spritesPath = Path.Combine(assets, SpriteSheet.Name.Replace('/', Path.DirectorySeparatorChar) + ".png");
if (check)
{
    if (!File.Exists(spritesPath) || !File.ReadAllBytes(spritesPath).AsSpan().SequenceEqual(sprites))
    {
        stale++;
        Console.WriteLine($"out of date: {SpriteSheet.Name}");
    }
}
else
{
    Directory.CreateDirectory(Path.GetDirectoryName(spritesPath)!);
    File.WriteAllBytes(spritesPath, sprites);
}

Console.WriteLine($"{Surfaces.Names.Count} surfaces and the particle sprites, {totalBytes / 1024} KiB in {assets}");
// Only the check raises stale, so a run that writes its files ends with 0.
return stale == 0 ? 0 : 1;

static string DefaultFolder()
{
    // Climbs from the working directory; Parent is null at the root, which ends the search.
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
        {
            return Path.Combine(folder.FullName, "assets");
        }
    }

    throw new InvalidOperationException("Run from inside the repository, or give --out DIR.");
}

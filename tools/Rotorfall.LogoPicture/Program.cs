using Rotorfall.LogoPicture;
using Rotorfall.Tools;

// Draws the logo and the icons into assets/textures and assets/icons, or with --check tells whether the files
// there match the drawing. Pixels are compared within a tolerance, for floating-point rounding that varies
// between processors, so the check does not depend on how the compressor of the day packs them.
const int Tolerance = 2;

if (args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine("Rotorfall.LogoPicture [--out DIR] [--check]: draws the logo and the icons as PNG files under DIR (default: the repository's assets).");
    return 0;
}

var outIndex = Array.IndexOf(args, "--out");
var assets = outIndex >= 0 && outIndex + 1 < args.Length ? Path.GetFullPath(args[outIndex + 1]) : DefaultAssets();
var check = args.Contains("--check");
var problems = 0;
foreach (var picture in Pictures.All())
{
    var path = Path.Combine(assets, picture.AssetPath);
    var pixels = picture.Draw();
    if (check)
    {
        if (!Matches(path, picture, pixels))
        {
            Console.WriteLine($"{picture.AssetPath}: missing or out of date");
            problems++;
        }

        continue;
    }

    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, PngFile.Encode(picture.Width, picture.Height, 4, pixels));
    Console.WriteLine($"Wrote {picture.AssetPath} ({picture.Width} x {picture.Height})");
}

if (check)
    Console.WriteLine(problems == 0 ? $"{Pictures.All().Count()} pictures up to date in {assets}" : $"{problems} problems in {assets}");
return problems == 0 ? 0 : 1;

static bool Matches(string path, Picture picture, byte[] drawn)
{
    if (!File.Exists(path))
        return false;
    int width, height, channels;
    byte[] stored;
    try
    {
        (width, height, channels, stored) = PngFile.Decode(File.ReadAllBytes(path));
    }
    catch (InvalidDataException)
    {
        return false;
    }

    if (width != picture.Width || height != picture.Height || channels != 4)
        return false;
    for (var i = 0; i < drawn.Length; i++)
    {
        if (Math.Abs(drawn[i] - stored[i]) > Tolerance)
            return false;
    }

    return true;
}

static string DefaultAssets()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
            return Path.Combine(folder.FullName, "assets");
    }

    return Path.GetFullPath("assets");
}

/*
 * Handles --help first, then picks the folder, then either checks or writes every clip in
 * Briefings.All through ClipFolders. Returns 1 when a check finds problems, so a script can stop
 * on it.
 */
using Rotorfall.BriefingClips;

// Draws the video briefings into assets/video, or with --check tells whether the clips there match the drawing.
if (args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine("Rotorfall.BriefingClips [--out DIR] [--check]: draws the briefing clips as folders of numbered PNG frames (default: the repository's assets/video).");
    return 0;
}

var outIndex = Array.IndexOf(args, "--out");
// DefaultFolder throws outside the repository, but it is called only when --out is absent or has
// nothing after it.
var videoFolder = outIndex >= 0 && outIndex + 1 < args.Length ? Path.GetFullPath(args[outIndex + 1]) : ClipFolders.DefaultFolder();
if (args.Contains("--check"))
{
    var problems = ClipFolders.Check(videoFolder);
    foreach (var problem in problems)
    {
        Console.WriteLine(problem);
    }

    Console.WriteLine(problems.Count == 0 ? $"{Briefings.All.Count} clips up to date in {videoFolder}" : $"{problems.Count} problems in {videoFolder}");
    return problems.Count == 0 ? 0 : 1;
}

foreach (var clip in Briefings.All)
{
    var bytes = ClipFolders.Write(videoFolder, clip);
    Console.WriteLine($"{clip.Name}: {clip.FrameCount} frames, {bytes / 1024} KiB");
}

return 0;

/*
 * Runs a copy of the program whose font file has been overwritten with junk, on a real display,
 * and checks that it exits with 1 and names that file.
 */
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class DamagedFontTests(DisplayServer display)
{
    [WindowFact]
    public void A_damaged_font_file_is_refused_by_name_before_it_is_read()
    {
        using var copy = new ProgramCopy("fonts");
        var font = copy.Asset("fonts/DejaVuSans.ttf");
        // The bytes begin 0, 221, 187, 153, which is no TrueType or OpenType signature, and they
        // are the same on every run.
        File.WriteAllBytes(font, [.. Enumerable.Range(0, 40_000).Select(i => (byte)((i * 7919) >> 3))]);
        using var temp = new TempFolder();

        var run = DesktopProgram.Run(["--scene", "Demo", "--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = display.Display }, copy.ProgramPath);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"Rotorfall.Desktop: the font {font} cannot be used: it is not a TrueType or OpenType font", run.StandardError, StringComparison.Ordinal);
    }
}

/*
 * Checks how FirstScene.Choose picks a scene from the JSON files in a folder, and which of two
 * exceptions it throws when it cannot. The folders are temporary and the files nearly empty, as
 * the choice rests on file names.
 */
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Hosting;

public sealed class FirstSceneTests
{
    /// <summary>
    /// A requested scene beats Logo, and Logo beats the alphabet. Zeta, Game, Demo gives Demo, so
    /// the order in which the files were written does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Demo", "Logo", "Game" }, null, "Logo")]
    [InlineData(new[] { "Demo", "Game" }, null, "Demo")]
    [InlineData(new[] { "Zeta", "Game", "Demo" }, null, "Demo")]
    [InlineData(new[] { "Demo", "Logo", "Game" }, "Game", "Game")]
    [InlineData(new[] { "Main Menu" }, "Main Menu", "Main Menu")]
    public void The_asked_scene_else_the_logo_else_the_first_by_name(string[] scenes, string? requested, string expected)
    {
        using var temp = new TempFolder();
        foreach (var scene in scenes)
            File.WriteAllText(temp.File(scene + ".json"), "{ \"objects\": [] }");
        // This name sorts before the scenes, so counting files of other types would change the
        // cases decided by name.
        File.WriteAllText(temp.File("Aaa.txt"), "not a scene");

        Assert.Equal(expected, FirstScene.Choose(requested, temp.Path));
    }

    [Fact]
    public void A_missing_scene_is_refused_as_a_bad_option_naming_the_ones_there_are()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("Demo.json"), "{}");

        // An unknown name is the caller's mistake and is refused as an option, while an empty
        // folder is a StartupException.
        var error = Assert.Throws<Rotorfall.Desktop.Options.OptionRefusedException>(() => FirstScene.Choose("Sector9", temp.Path));

        Assert.Equal($"there is no scene 'Sector9' in {temp.Path} (there are: Demo)", error.Message);
    }

    [Fact]
    public void Without_any_scene_the_program_stops()
    {
        using var temp = new TempFolder();

        var error = Assert.Throws<StartupException>(() => FirstScene.Choose(null, temp.Path));

        Assert.Equal($"there are no scenes in {temp.Path}", error.Message);
    }
}

/*
 * Checks how DataDirectory.Resolve picks the data folder from the option, the environment and the
 * home folder, with the last two passed in so that the machine's real settings play no part.
 */
namespace Rotorfall.Desktop.Tests;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An empty variable counts as unset and a relative XDG folder is passed over. Only the XDG and
    /// home choices get a "rotorfall" subfolder; an option or variable is used as given.
    /// </summary>
    [Theory]
    [InlineData("/from/option", "/from/env", "/xdg", "/from/option")]
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData(null, "", "/xdg", "/xdg/rotorfall")]
    [InlineData(null, null, "/xdg", "/xdg/rotorfall")]
    [InlineData(null, null, "", "/home/player/.local/share/rotorfall")]
    [InlineData(null, null, null, "/home/player/.local/share/rotorfall")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/rotorfall")]
    public void The_option_comes_before_the_variable_before_the_xdg_folder_before_the_home_folder(
        string? option, string? variable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        var resolved = DataDirectory.Resolve(option, name => environment.GetValueOrDefault(name), "/home/player");

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_folder_is_made_absolute_from_the_working_folder()
    {
        var resolved = DataDirectory.Resolve("saves/slot1", _ => null, "/unused");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "slot1"), resolved);
    }
}

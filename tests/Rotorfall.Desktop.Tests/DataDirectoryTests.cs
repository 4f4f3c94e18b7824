namespace Rotorfall.Desktop.Tests;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/from/option", "/from/env", "/from/option")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData(null, "", "/home/player/.local/share/Rotorfall")]
    [InlineData(null, null, "/home/player/.local/share/Rotorfall")]
    public void The_option_comes_before_the_environment_before_the_user_folder(string? option, string? environment, string expected)
    {
        var resolved = DataDirectory.Resolve(
            option,
            name => name == DataDirectory.EnvironmentVariable ? environment : "/wrong/variable",
            "/home/player/.local/share");

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_folder_is_made_absolute_from_the_working_folder()
    {
        var resolved = DataDirectory.Resolve("saves/slot1", _ => null, "/unused");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "slot1"), resolved);
    }
}

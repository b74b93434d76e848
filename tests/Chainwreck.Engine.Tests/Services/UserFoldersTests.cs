using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.Tests.Services;

public class UserFoldersTests
{
    private static Func<string, string?> Environment(params (string Name, string Value)[] set) =>
        name => set.FirstOrDefault(v => v.Name == name).Value;

    // Without HOME the log went to the data folder (~/.local/share), not the state folder the README names.
    [Theory]
    [InlineData(null, "/home/ace/.local/state/chainwreck", "/home/ace/.config/chainwreck")]
    [InlineData("/srv/player", "/srv/player/.local/state/chainwreck", "/srv/player/.config/chainwreck")]
    public void Without_the_XDG_variables_the_folders_lie_under_the_home_folder_with_or_without_HOME(
        string? home, string state, string config)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = home is null ? Environment() : Environment(("HOME", home));

        Assert.Equal(state, UserFolders.StateIn(environment, "/home/ace"));
        Assert.Equal(config, UserFolders.ConfigIn(environment, "/home/ace"));
    }

    [Fact]
    public void The_XDG_variables_win_when_they_name_an_absolute_folder()
    {
        var environment = Environment(("HOME", "/home/ace"), ("XDG_STATE_HOME", "/var/state"), ("XDG_CONFIG_HOME", "relative"));

        Assert.Equal("/var/state/chainwreck", UserFolders.StateIn(environment, "/home/ace"));
        if (OperatingSystem.IsLinux()) Assert.Equal("/home/ace/.config/chainwreck", UserFolders.ConfigIn(environment, "/home/ace"));
    }
}

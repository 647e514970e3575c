/*
 * Checks how ProfilePaths picks the folders for saves, logs and settings. The environment is
 * passed in as a lookup function and the home folder as a string, so the cases set their own
 * values without touching the real process environment.
 */
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public sealed class ProfilePathsTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// The first usable value wins: argument, profile variable, XDG data folder, then the default
    /// below home. Blank text counts as unset, and a relative XDG path is ignored. Only the XDG and
    /// home routes add "dustrun"; a folder named by the player is used as given.
    /// </summary>
    [Theory]
    [InlineData("/saves/a", "/saves/b", "/xdg/data", "/saves/a")]
    [InlineData(null, "/saves/b", "/xdg/data", "/saves/b")]
    [InlineData("", " ", "/xdg/data", "/xdg/data/dustrun")]
    [InlineData(null, null, null, "/home/player/.local/share/dustrun")]
    [InlineData(null, null, "relative/data", "/home/player/.local/share/dustrun")]
    public void SavesGoToTheProfileThenTheVariableThenXdg(string? argument, string? profileVariable, string? xdgData, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [ProfilePaths.ProfileVariable] = profileVariable,
            ["XDG_DATA_HOME"] = xdgData,
        };

        Assert.Equal(expected, ProfilePaths.DataDirectory(argument, environment.GetValueOrDefault, Home));
    }

    [Fact]
    public void RelativeProfileIsMadeAbsolute()
    {
        var path = ProfilePaths.DataDirectory("my-profile", _ => null, Home);

        Assert.True(Path.IsPathRooted(path));
        // A relative argument is resolved against the working directory, unlike a relative XDG
        // value, which is passed over.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "my-profile"), path);
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/config", "/xdg/state/dustrun", "/xdg/config/dustrun")]
    [InlineData(null, "", "/home/player/.local/state/dustrun", "/home/player/.config/dustrun")]
    public void LogsAndSettingsFollowTheirXdgFolders(string? state, string? config, string expectedState, string expectedConfig)
    {
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state, ["XDG_CONFIG_HOME"] = config };

        Assert.Equal(expectedState, ProfilePaths.StateDirectory(environment.GetValueOrDefault, Home));
        Assert.Equal(expectedConfig, ProfilePaths.ConfigDirectory(environment.GetValueOrDefault, Home));
    }
}

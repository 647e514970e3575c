namespace DustRun.Platform.Services;

/// <summary>Where saves, settings and logs live on this machine (XDG folders, or a chosen profile).</summary>
public static class ProfilePaths
{
    /// <summary>The environment variable that names a profile folder, like --profile.</summary>
    public const string ProfileVariable = "DUSTRUN_PROFILE";

    /// <summary>The save folder: --profile, else $DUSTRUN_PROFILE, else $XDG_DATA_HOME/dustrun, else ~/.local/share/dustrun.</summary>
    public static string DataDirectory(string? profileArgument)
    {
        if (!string.IsNullOrWhiteSpace(profileArgument))
        {
            return Path.GetFullPath(profileArgument);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(ProfileVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), "dustrun");
    }

    /// <summary>The log folder: $XDG_STATE_HOME/dustrun, else ~/.local/state/dustrun.</summary>
    public static string StateDirectory() => Path.Combine(XdgHome("XDG_STATE_HOME", ".local/state"), "dustrun");

    /// <summary>The user's settings folder: $XDG_CONFIG_HOME/dustrun, else ~/.config/dustrun.</summary>
    public static string ConfigDirectory() => Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "dustrun");

    private static string XdgHome(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);

        // The XDG rules ignore relative paths in these variables.
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }
}

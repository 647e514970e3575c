namespace DustRun.Platform.Services;

/// <summary>Where saves, settings and logs live on this machine (XDG folders, or a chosen profile).</summary>
public static class ProfilePaths
{
    /// <summary>The environment variable that names a profile folder, like --profile.</summary>
    public const string ProfileVariable = "DUSTRUN_PROFILE";

    /// <summary>The save folder: --profile, else $DUSTRUN_PROFILE, else $XDG_DATA_HOME/dustrun, else ~/.local/share/dustrun.</summary>
    public static string DataDirectory(string? profileArgument) =>
        DataDirectory(profileArgument, Environment.GetEnvironmentVariable, UserHome());

    /// <summary>The log folder: $XDG_STATE_HOME/dustrun, else ~/.local/state/dustrun.</summary>
    public static string StateDirectory() => StateDirectory(Environment.GetEnvironmentVariable, UserHome());

    /// <summary>The user's settings folder: $XDG_CONFIG_HOME/dustrun, else ~/.config/dustrun.</summary>
    public static string ConfigDirectory() => ConfigDirectory(Environment.GetEnvironmentVariable, UserHome());

    internal static string DataDirectory(string? profileArgument, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(profileArgument))
        {
            return Path.GetFullPath(profileArgument);
        }

        var fromEnvironment = environment(ProfileVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share", environment, home), "dustrun");
    }

    internal static string StateDirectory(Func<string, string?> environment, string home) =>
        Path.Combine(XdgHome("XDG_STATE_HOME", ".local/state", environment, home), "dustrun");

    internal static string ConfigDirectory(Func<string, string?> environment, string home) =>
        Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config", environment, home), "dustrun");

    private static string UserHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string XdgHome(string variable, string fallback, Func<string, string?> environment, string home)
    {
        var value = environment(variable);

        // The XDG rules ignore relative paths in these variables.
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        return Path.Combine(home, fallback);
    }
}

namespace Chainwreck.Engine.Services;

/// <summary>Where the game keeps the player's files, following the XDG rules on Linux.</summary>
public static class UserFolders
{
    public const string AppFolder = "chainwreck";

    /// <summary>Preferences: $XDG_CONFIG_HOME/chainwreck, else ~/.config/chainwreck (the platform's own elsewhere).</summary>
    public static string Config => Resolve("XDG_CONFIG_HOME", ConfigRelative, Environment.SpecialFolder.ApplicationData);

    /// <summary>Logs and state: $XDG_STATE_HOME/chainwreck, else ~/.local/state/chainwreck.</summary>
    public static string State => Resolve("XDG_STATE_HOME", StateRelative, Environment.SpecialFolder.LocalApplicationData);

    /// <summary>What the player made (the high scores, the replays): $XDG_DATA_HOME/chainwreck, else ~/.local/share/chainwreck.</summary>
    public static string Data => Resolve("XDG_DATA_HOME", DataRelative, Environment.SpecialFolder.LocalApplicationData);

    private const string ConfigRelative = ".config";
    private static readonly string StateRelative = Path.Combine(".local", "state");
    private static readonly string DataRelative = Path.Combine(".local", "share");

    private static string Resolve(string variable, string homeRelative, Environment.SpecialFolder fallback) =>
        Resolve(variable, homeRelative, Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), () => Environment.GetFolderPath(fallback));

    /// <summary>
    /// The folder for <paramref name="variable"/>, read through <paramref name="environment"/>. Without HOME (a
    /// service, a bare environment) the home folder is the one the user database names (<paramref name="userHome"/>),
    /// and the folders under it stay the ones named above: the log goes to the state folder, not the data one.
    /// </summary>
    internal static string Resolve(string variable, string homeRelative, Func<string, string?> environment,
        Func<string> userHome, Func<string> platformFolder)
    {
        var xdg = environment(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = userHome();
            if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)) return Path.Combine(home, homeRelative, AppFolder);
        }
        return Path.Combine(platformFolder(), AppFolder);
    }

    /// <summary>The state folder as <paramref name="environment"/> and <paramref name="userHome"/> make it.</summary>
    internal static string StateIn(Func<string, string?> environment, string userHome) =>
        Resolve("XDG_STATE_HOME", StateRelative, environment, () => userHome, () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The config folder as <paramref name="environment"/> and <paramref name="userHome"/> make it.</summary>
    internal static string ConfigIn(Func<string, string?> environment, string userHome) =>
        Resolve("XDG_CONFIG_HOME", ConfigRelative, environment, () => userHome, () => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
}

namespace Chainwreck.Engine.Services;

/// <summary>Where the game keeps the player's files, following the XDG rules on Linux.</summary>
public static class UserFolders
{
    public const string AppFolder = "chainwreck";

    /// <summary>Preferences: $XDG_CONFIG_HOME/chainwreck, else ~/.config/chainwreck (the platform's own elsewhere).</summary>
    public static string Config => Resolve("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    /// <summary>Logs and state: $XDG_STATE_HOME/chainwreck, else ~/.local/state/chainwreck.</summary>
    public static string State => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData);

    private static string Resolve(string variable, string homeRelative, Environment.SpecialFolder fallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, homeRelative, AppFolder);
        }
        return Path.Combine(Environment.GetFolderPath(fallback), AppFolder);
    }
}

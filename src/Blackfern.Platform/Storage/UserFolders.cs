namespace Blackfern.Platform.Storage;

/// <summary>Where the game keeps per-user files, following the XDG base-directory conventions.</summary>
public static class UserFolders
{
    public static string ConfigHome() => FromEnvironment("XDG_CONFIG_HOME", ".config");

    public static string StateHome() => FromEnvironment("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The default runtime log file.</summary>
    public static string DefaultLogPath() => Path.Combine(StateHome(), "blackfern", "blackfern.log");

    static string FromEnvironment(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}

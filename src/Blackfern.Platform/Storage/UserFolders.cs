namespace Blackfern.Platform.Storage;

/// <summary>
/// Where the game keeps per-user files, following the XDG base-directory conventions. Without the variable and
/// without an existing home folder there is no such place (null): files are then never put in the working folder.
/// </summary>
public static class UserFolders
{
    public static string? ConfigHome() => FromEnvironment("XDG_CONFIG_HOME", ".config");

    public static string? StateHome() => FromEnvironment("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The default runtime log file, or null when there is no place for it.</summary>
    public static string? DefaultLogPath() => StateHome() is string home ? Path.Combine(home, "blackfern", "blackfern.log") : null;

    static string? FromEnvironment(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, fallbackUnderHome);
    }
}

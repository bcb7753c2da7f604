using System.Globalization;
using System.Reflection;

namespace Blackfern.Game.Replay;

/// <summary>
/// Names the build a recording belongs to: the game's version (with its commit) and a fingerprint of the content
/// folder. A recording replays only on the build that made it, since other code or content may play it differently.
/// </summary>
public static class BuildStamp
{
    public static string Of(string contentRoot)
    {
        var version = typeof(BuildStamp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        return $"{version} content {ContentFingerprint(contentRoot):x16}";
    }

    /// <summary>FNV-1a over every content file's path (relative, in order) and bytes.</summary>
    static ulong ContentFingerprint(string root)
    {
        ulong h = 14695981039346656037UL;
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (char c in file) h = (h ^ c) * 1099511628211UL;
            foreach (byte b in File.ReadAllBytes(Path.Combine(root, file))) h = (h ^ b) * 1099511628211UL;
        }
        return h;
    }
}

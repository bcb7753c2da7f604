namespace Blackfern.Platform.Content;

/// <summary>Finds the content folder: $BLACKFERN_CONTENT, else the nearest "content" folder with a project.json above the program.</summary>
public static class ContentLocator
{
    /// <summary>The environment variable that names the content folder.</summary>
    public const string Variable = "BLACKFERN_CONTENT";

    public static string? Find()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Directory.Exists(fromEnvironment) ? Path.GetFullPath(fromEnvironment) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        return null;
    }
}

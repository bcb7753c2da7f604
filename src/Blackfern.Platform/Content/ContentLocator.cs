namespace Blackfern.Platform.Content;

/// <summary>Finds the content folder: $BLACKFERN_CONTENT, else the nearest "content" folder with a project.json above the program.</summary>
public static class ContentLocator
{
    public static string? Find()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("BLACKFERN_CONTENT");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Directory.Exists(fromEnvironment) ? Path.GetFullPath(fromEnvironment) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        return null;
    }
}

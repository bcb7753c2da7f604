namespace Blackfern.Platform.SceneLoading;

/// <summary>One fault in a content file: which file, where in it (a JSON path), and what is wrong.</summary>
public sealed record LoadFault(string File, string Location, string Message)
{
    public override string ToString() => Location.Length == 0 ? $"{File}: {Message}" : $"{File}: {Location}: {Message}";
}

namespace Blackfern.Platform.SceneLoading;

/// <summary>One fault in a content file: which file, where in it (a JSON path), and what is wrong; always shown as one line.</summary>
public sealed record LoadFault(string File, string Location, string Message)
{
    public override string ToString() => OneLine(Location.Length == 0 ? $"{File}: {Message}" : $"{File}: {Location}: {Message}");

    static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0) return text;
        return text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');
    }
}

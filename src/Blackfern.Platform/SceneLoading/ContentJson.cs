using System.Text.Json;
using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading;

/// <summary>Reads the content files' JSON: comments and trailing commas allowed.</summary>
public static class ContentJson
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses a file; on failure returns null and adds one fault naming the line.</summary>
    public static JsonNode? ReadFile(string path, string shownName, List<LoadFault> faults)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(new LoadFault(shownName, "", $"cannot be read: {e.Message}"));
            return null;
        }
        return Parse(text, shownName, faults);
    }

    public static JsonNode? Parse(string text, string shownName, List<LoadFault> faults)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: Options)
                ?? Fail(shownName, "is empty (null)", faults);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            faults.Add(new LoadFault(shownName, where, "is not valid JSON: " + FirstSentence(e.Message)));
            return null;
        }
    }

    static JsonNode? Fail(string file, string message, List<LoadFault> faults)
    {
        faults.Add(new LoadFault(file, "", message));
        return null;
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}

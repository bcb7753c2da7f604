using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading;

/// <summary>Reads the content files' JSON: comments and trailing commas allowed, every key once per object.</summary>
public static class ContentJson
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };
    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The longest piece of the file that a fault quotes.</summary>
    const int QuoteLength = 24;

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
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException e)
        {
            // The parser refuses a key given twice too; the file is read again only then, to name the object and the line.
            faults.Add(DuplicateKey(text, shownName) ?? SyntaxFault(e, shownName));
            return null;
        }
        if (root is null) return Fail(shownName, "is empty (null)", faults);
        return root;
    }

    static LoadFault SyntaxFault(JsonException e, string shownName)
    {
        string where = e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
        return new LoadFault(shownName, where, "is not valid JSON: " + FirstSentence(e.Message));
    }

    static JsonNode? Fail(string file, string message, List<LoadFault> faults)
    {
        faults.Add(new LoadFault(file, "", message));
        return null;
    }

    /// <summary>
    /// The first key given twice in one object, as a fault at that object's path; null when there is none, or when
    /// the text is not valid JSON before one is found.
    /// </summary>
    static LoadFault? DuplicateKey(string text, string shownName)
    {
        try { return FirstDuplicateKey(text, shownName); }
        catch (JsonException) { return null; }
    }

    static LoadFault? FirstDuplicateKey(string text, string shownName)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var scopes = new List<Scope>();
        LoadFault? first = null;
        // Read on past the first key given twice: a file that is not valid JSON further on is told as such, as the parser found.
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    CountValue(scopes);
                    scopes.Add(new Scope(reader.TokenType == JsonTokenType.StartObject));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    scopes.RemoveAt(scopes.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
                    var scope = scopes[^1];
                    var key = reader.GetString()!;
                    if (!scope.Keys!.Add(key))
                        first ??= new LoadFault(shownName, PathOf(scopes), $"the key \"{key}\" is given twice (line {LineAt(bytes, reader.TokenStartIndex)})");
                    scope.Key = key;
                    break;
                default:
                    CountValue(scopes);
                    break;
            }
        }
        return first;
    }

    static void CountValue(List<Scope> scopes)
    {
        if (scopes.Count > 0 && scopes[^1].Keys is null) scopes[^1].Index++;
    }

    /// <summary>The path of the innermost open object or list, as "$.objects[2].components".</summary>
    static string PathOf(List<Scope> scopes)
    {
        var path = new StringBuilder("$");
        for (int i = 0; i < scopes.Count - 1; i++)
        {
            if (scopes[i].Keys is null) path.Append('[').Append(scopes[i].Index).Append(']');
            else path.Append('.').Append(scopes[i].Key);
        }
        return path.ToString();
    }

    static long LineAt(byte[] bytes, long index)
    {
        long line = 1;
        for (long i = 0; i < index; i++)
            if (bytes[i] == '\n') line++;
        return line;
    }

    /// <summary>The parser's message up to its own position note, with a quoted piece of the file cut to one short line.</summary>
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        message = (cut > 0 ? message[..cut] : message).TrimEnd('.');
        if (message.StartsWith('\'') && message.IndexOf("' is ", 1, StringComparison.Ordinal) is int end and > 0)
        {
            var quoted = message[1..end];
            int stop = quoted.IndexOfAny(['\r', '\n']);
            if (stop >= 0 || quoted.Length > QuoteLength)
                quoted = quoted[..Math.Min(stop >= 0 ? stop : quoted.Length, QuoteLength)] + "…";
            message = "'" + quoted + message[end..];
        }
        return message;
    }

    sealed class Scope(bool isObject)
    {
        public readonly HashSet<string>? Keys = isObject ? new HashSet<string>(StringComparer.Ordinal) : null;
        public string? Key;
        public int Index = -1;
    }
}

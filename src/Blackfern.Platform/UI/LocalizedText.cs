using System.Text.Json.Nodes;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.UI;

/// <summary>
/// A player-facing text of the platform in each language, keyed by the game's language names. In a content file
/// it is a plain text (the same in every language) or an object such as
/// <c>{ "Espanol": "Saltar", "Ingles": "Skip", "Portugues": "Pular", "Italiano": "Salta" }</c>; a language the
/// object lacks gets its first text.
/// </summary>
public sealed class LocalizedText
{
    readonly KeyValuePair<string, string>[] _versions;
    readonly string _fallback;

    LocalizedText(string fallback, KeyValuePair<string, string>[] versions)
    {
        _fallback = fallback;
        _versions = versions;
    }

    /// <summary>The same text in every language.</summary>
    public static LocalizedText Plain(string text) => new(text, []);

    /// <summary>The text for <paramref name="language"/> (see <see cref="TextLanguage.Current"/>).</summary>
    public string For(string language)
    {
        foreach (var (name, text) in _versions)
            if (name == language) return text;
        return _fallback;
    }

    /// <summary>Reads a text or an object of texts by language; null with one fault at <paramref name="where"/> otherwise.</summary>
    public static LocalizedText? Read(JsonNode? node, string file, string where, List<LoadFault> faults)
    {
        if (node is JsonValue value && value.TryGetValue(out string? plain)) return Plain(plain);
        if (node is JsonObject { Count: > 0 } byLanguage)
        {
            var versions = new List<KeyValuePair<string, string>>();
            foreach (var (language, text) in byLanguage)
            {
                if (text is JsonValue v && v.TryGetValue(out string? version)) versions.Add(new(language, version));
                else
                {
                    faults.Add(new LoadFault(file, where, $"the \"{language}\" text is not a text"));
                    return null;
                }
            }
            return new LocalizedText(versions[0].Value, versions.ToArray());
        }
        faults.Add(new LoadFault(file, where, "expected a text, or an object of texts by language (\"Espanol\", \"Ingles\", …)"));
        return null;
    }
}

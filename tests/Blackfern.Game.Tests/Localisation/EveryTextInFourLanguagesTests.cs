using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Blackfern.Platform.Content;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Localisation;

/// <summary>
/// Every player-facing text of the shipped content exists in the four languages: each four-text set of every
/// component in every scene of the build list (prefab copies included) is filled in all four or in none, every
/// label that shows words carries a four-text set beside it, and the advertisement's texts name all four.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed partial class EveryTextInFourLanguagesTests
{
    static readonly string[] Languages = ["espanol", "ingles", "portugues", "italiano"];

    /// <summary>Words that read the same in every language: the languages' own names, brands, keys and the panels' units.</summary>
    static readonly HashSet<string> SameInEveryLanguage =
        ["Español", "English", "Português", "Italiano", "Blackfern", "Instagram", "YouTube", "TikTok", "Esc", "Start", "Back", "AMP", "FRE"];

    /// <summary>Labels that a component rewrites in the current language as it runs.</summary>
    static readonly HashSet<string> WrittenInTheLanguage = ["Menu: MenuCanvas/Main/Right/Quality/Name"];

    public EveryTextInFourLanguagesTests() => ProcessWideState.Reset();

    [Fact]
    public void No_text_of_any_scene_lacks_a_language()
    {
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        var faults = new List<string>();
        // The sandbox is the developers' test bench, out of the players' reach.
        foreach (var scene in host.Runtime.Scenes.BuildList.Where(name => name != "Sandbox"))
        {
            Assert.True(host.Load(scene), string.Join("\n", host.Runtime.Log.Lines));
            foreach (var root in host.Runtime.Roots) Visit(scene, root, root.Name, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_advertisement_names_each_of_its_texts_in_the_four_languages()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLocator.Find()!, "ads.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var key in file.RootElement.EnumerateObject().Where(p => p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Object))
        {
            Assert.True(key.Value.ValueKind == JsonValueKind.Object, $"ads.json: \"{key.Name}\" is one text for every language");
            foreach (var language in Languages)
                Assert.True(key.Value.EnumerateObject().Any(p => p.Name.Equals(language, StringComparison.OrdinalIgnoreCase) && p.Value.GetString() is { Length: > 0 }),
                    $"ads.json: \"{key.Name}\" lacks {language}");
        }
    }

    static void Visit(string scene, SceneObject obj, string path, List<string> faults)
    {
        bool localised = false;
        foreach (var component in obj.Components)
        {
            foreach (var set in FourTextSets(component.GetType()))
            {
                localised = true;
                var texts = set.Select(f => f.GetValue(component) as string ?? "").ToArray();
                if (texts.Any(t => t.Length > 0) && texts.Any(t => t.Length == 0))
                    faults.Add($"{scene}: {path}: {component.GetType().Name}.{set[Array.FindIndex(texts, t => t.Length == 0)].Name} is empty");
            }
        }
        if (!localised)
            foreach (var component in obj.Components)
                if (component is ITextLabel label && !WrittenInTheLanguage.Contains($"{scene}: {path}")
                    && Words().Matches(label.Text ?? "").Any(word => !SameInEveryLanguage.Contains(word.Value)))
                    faults.Add($"{scene}: {path}: \"{label.Text}\" has no text in the other languages");
        foreach (var child in obj.Transform.Children) Visit(scene, child.Owner, $"{path}/{child.Owner.Name}", faults);
    }

    /// <summary>The public string fields of a type in groups of four: the same name around each language's name.</summary>
    static IEnumerable<FieldInfo[]> FourTextSets(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).ToList();
        foreach (var first in fields)
        {
            int at = first.Name.IndexOf(Languages[0], StringComparison.OrdinalIgnoreCase);
            if (at < 0) continue;
            var set = Languages.Select(language => fields.FirstOrDefault(f => string.Equals(f.Name,
                first.Name[..at] + (char.IsUpper(first.Name[at]) ? char.ToUpperInvariant(language[0]) + language[1..] : language) + first.Name[(at + Languages[0].Length)..],
                StringComparison.Ordinal))).ToArray();
            Assert.True(set.All(f => f is not null), $"{type.Name}.{first.Name} has no field for every language");
            yield return set!;
        }
    }

    [GeneratedRegex(@"\p{L}{2,}")]
    private static partial Regex Words();
}

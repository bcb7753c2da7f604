using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.SceneLoading;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Ads;

/// <summary>
/// How the house advertisement network behaves, read from content/ads.json (every key optional):
/// <c>noFill</c> (nothing is ever ready), <c>interstitialReady</c>, <c>rewardedReady</c>,
/// <c>interstitialSeconds</c>, <c>rewardedSeconds</c> (real seconds on screen), and the overlay's texts
/// <c>headline</c>, <c>tagline</c>, <c>skipLabel</c> (each a <see cref="LocalizedText"/>). A missing file gives the defaults; a faulty key is
/// reported in one line and keeps its default.
/// </summary>
public sealed class HouseAdConfig
{
    public const string FileName = "ads.json";

    /// <summary>The longest time an advertisement may be configured to stay on the screen.</summary>
    const float MaxSeconds = 120f;

    public bool NoFill { get; set; }
    public bool InterstitialReady { get; set; } = true;
    public bool RewardedReady { get; set; } = true;
    public float InterstitialSeconds { get; set; } = 4f;
    public float RewardedSeconds { get; set; } = 6f;
    public LocalizedText Headline { get; set; } = LocalizedText.Plain("BLACKFERN STATION");
    public LocalizedText Tagline { get; set; } = LocalizedText.Plain("The night shift never ends.");
    public LocalizedText SkipLabel { get; set; } = LocalizedText.Plain("Skip");
    public LocalizedText Notice { get; set; } = LocalizedText.Plain("This is the game's own stand-in advertisement: no ad network is involved.");

    /// <summary>Reads <paramref name="path"/>; every fault goes to <paramref name="log"/> as one line.</summary>
    public static HouseAdConfig Load(string path, RuntimeLog log)
    {
        var config = new HouseAdConfig();
        if (!File.Exists(path)) return config;
        var faults = new List<LoadFault>();
        var root = ContentJson.ReadFile(path, FileName, faults);
        if (root is not null && root is not JsonObject) faults.Add(new LoadFault(FileName, "$", "expected an object of settings"));
        if (root is JsonObject settings)
            foreach (var (key, value) in settings) config.Read(key, value, faults);
        foreach (var fault in faults) log.Line(fault.ToString());
        return config;
    }

    void Read(string key, JsonNode? value, List<LoadFault> faults)
    {
        string where = value?.GetPath() ?? "$." + key;
        switch (key)
        {
            case "noFill": NoFill = Flag(value, NoFill, where, faults); break;
            case "interstitialReady": InterstitialReady = Flag(value, InterstitialReady, where, faults); break;
            case "rewardedReady": RewardedReady = Flag(value, RewardedReady, where, faults); break;
            case "interstitialSeconds": InterstitialSeconds = Seconds(value, InterstitialSeconds, where, faults); break;
            case "rewardedSeconds": RewardedSeconds = Seconds(value, RewardedSeconds, where, faults); break;
            case "headline": Headline = Text(value, Headline, where, faults); break;
            case "tagline": Tagline = Text(value, Tagline, where, faults); break;
            case "skipLabel": SkipLabel = Text(value, SkipLabel, where, faults); break;
            case "notice": Notice = Text(value, Notice, where, faults); break;
            default: faults.Add(new LoadFault(FileName, where, $"unknown setting \"{key}\"")); break;
        }
    }

    static bool Flag(JsonNode? value, bool fallback, string where, List<LoadFault> faults)
    {
        if (value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        faults.Add(new LoadFault(FileName, where, "expected true or false"));
        return fallback;
    }

    static float Seconds(JsonNode? value, float fallback, string where, List<LoadFault> faults)
    {
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            double seconds = v.GetValue<double>();
            if (seconds > 0 && seconds <= MaxSeconds) return (float)seconds;
        }
        faults.Add(new LoadFault(FileName, where, $"expected a number of seconds above 0 and at most {MaxSeconds}"));
        return fallback;
    }

    static LocalizedText Text(JsonNode? value, LocalizedText fallback, string where, List<LoadFault> faults) =>
        LocalizedText.Read(value, FileName, where, faults) ?? fallback;
}

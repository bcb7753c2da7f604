/*
 * Turns a recipe's JSON into the records SoundSynthesizer renders from. Read hands the root to
 * ReadRecipe, which calls ReadLayer for each layer, and that reads the envelope and filter in
 * turn. The recipe is complete before rendering is queued, so a malformed one throws to the
 * caller, not inside a worker. Unknown waves and filters are refused with their JSON path, while
 * layer times and envelope values are clamped into range.
 */
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Audio;

/// <summary>
/// Sounds by name: sounds/NAME.wav when that file exists, else the recipe sounds/NAME.sound.json, rendered
/// to samples on the thread pool as it loads (see docs/scene-format.md, "Assets").
/// </summary>
public sealed class SoundLoader : AssetFileLoader<AudioClip>
{
    public const int DefaultSampleRate = 22050;

    public override string FileSuffix => ".sound.json";

    /// <summary>
    /// Returns null when no WAV resolves, which leaves the sound to its recipe; an IOException is
    /// rethrown as a format error naming the file.
    /// </summary>
    protected override AudioClip? Generate(ContentLibrary content, string name)
    {
        var wav = content.ResolveFile(name + ".wav");
        if (wav is null) return null;
        try { return WavReader.Read(File.ReadAllBytes(wav), name + ".wav"); }
        catch (IOException e) { throw new AssetFormatException("", $"cannot be read: {e.Message}", name + ".wav"); }
    }

    protected override AudioClip Read(ContentLibrary content, string name, JsonObject root)
    {
        // The samples render on workers while the rest of the scene loads; a sound played before they are done waits for them.
        var clip = SoundSynthesizer.RenderInBackground(ReadRecipe(root));
        // Set after the render is queued, which works because the worker reads only the recipe,
        // not the clip.
        clip.Caption = ReadCaption(root["caption"]);
        return clip;
    }

    internal static SoundRecipe ReadRecipe(JsonObject root)
    {
        AssetJson.OnlyKeys(root, "duration", "sampleRate", "gain", "seed", "layers", "caption");
        float duration = AssetJson.Number(root, "duration", 0f);
        // A missing duration defaults to 0 and so fails here. The 60-second cap, with the 96000
        // rate limit, bounds a clip at 5,760,000 samples.
        if (duration <= 0f || duration > 60f) throw new AssetFormatException(root.GetPath(), "needs a \"duration\" between 0 and 60 seconds");
        int rate = AssetJson.WholeNumber(root, "sampleRate", DefaultSampleRate);
        // The default is within range, so a failing rate came from the file and its node exists
        // for GetPath.
        if (rate is < 8000 or > 96000) throw new AssetFormatException(root["sampleRate"]!.GetPath(), "a sample rate is 8000 to 96000");
        var layers = new List<SoundLayer>();
        var list = AssetJson.List(root, "layers", required: true);
        foreach (var node in list) layers.Add(ReadLayer(AssetJson.Object(node, "a layer"), duration));
        if (layers.Count == 0) throw new AssetFormatException(list.GetPath(), "a sound needs at least one layer");
        return new SoundRecipe(duration, rate, AssetJson.Number(root, "gain", 1f), AssetJson.WholeNumber(root, "seed", 1), layers);
    }

    /// <summary>An object of texts by language value; each text non-empty.</summary>
    static Dictionary<string, string>? ReadCaption(JsonNode? node)
    {
        if (node is null) return null;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (language, text) in AssetJson.Object(node, "a caption (texts by language)"))
        {
            if (text is not JsonValue value || !value.TryGetValue(out string? words) || string.IsNullOrWhiteSpace(words))
                throw new AssetFormatException(node.GetPath() + "." + language, "a caption's text is a non-empty string");
            texts[language] = words;
        }
        return texts;
    }

    static SoundLayer ReadLayer(JsonObject layer, float duration)
    {
        AssetJson.OnlyKeys(layer, "wave", "frequency", "frequencyEnd", "vibrato", "gain", "start", "length", "envelope", "filter");
        var waveName = AssetJson.Text(layer, "wave");
        // TryParse also accepts numeric text, so "99" would parse; IsDefined turns it away.
        if (!Enum.TryParse(waveName, ignoreCase: true, out Waveform wave) || !Enum.IsDefined(wave))
            throw new AssetFormatException(layer["wave"]!.GetPath(), $"unknown wave \"{waveName}\" (expected noise, sine, square, saw or triangle)");
        float frequency = AssetJson.Number(layer, "frequency", 440f);
        float start = Math.Clamp(AssetJson.Number(layer, "start", 0f), 0f, duration);
        // Uses the clamped start, so a layer ends within the sound: with duration 2, start 1.5 and
        // length 1, the length becomes 0.5. A start at or past the end leaves length 0, a silent
        // layer.
        float length = Math.Clamp(AssetJson.Number(layer, "length", duration - start), 0f, duration - start);
        float vibratoRate = 0f, vibratoDepth = 0f;
        if (layer["vibrato"] is JsonNode v)
        {
            var vibrato = AssetJson.Object(v, "a vibrato");
            AssetJson.OnlyKeys(vibrato, "rate", "depth");
            vibratoRate = AssetJson.Number(vibrato, "rate", 5f);
            vibratoDepth = AssetJson.Number(vibrato, "depth", 0.02f);
        }
        return new SoundLayer(wave, frequency, AssetJson.Number(layer, "frequencyEnd", frequency), vibratoRate, vibratoDepth,
            AssetJson.Number(layer, "gain", 1f), start, length, ReadEnvelope(layer["envelope"]), ReadFilter(layer["filter"]));
    }

    static SoundEnvelope ReadEnvelope(JsonNode? node)
    {
        if (node is null) return SoundEnvelope.Default;
        var e = AssetJson.Object(node, "an envelope");
        AssetJson.OnlyKeys(e, "attack", "decay", "sustain", "release");
        var d = SoundEnvelope.Default;
        // Each missing field takes its own default: an envelope with only an attack of 0.1 becomes
        // 0.1, 0, 1, 0.01. LevelAt's comparisons skip a zero attack or decay before dividing by
        // it.
        return new SoundEnvelope(Math.Max(0f, AssetJson.Number(e, "attack", d.Attack)), Math.Max(0f, AssetJson.Number(e, "decay", d.Decay)),
            Math.Clamp(AssetJson.Number(e, "sustain", d.Sustain), 0f, 1f), Math.Max(0f, AssetJson.Number(e, "release", d.Release)));
    }

    static SoundFilter? ReadFilter(JsonNode? node)
    {
        if (node is null) return null;
        var f = AssetJson.Object(node, "a filter");
        AssetJson.OnlyKeys(f, "type", "cutoff", "cutoffEnd", "resonance");
        var typeName = AssetJson.Text(f, "type");
        // None is a defined member, so it needs its own refusal; omitting the filter is how a
        // layer goes unfiltered.
        if (!Enum.TryParse(typeName, ignoreCase: true, out FilterKind kind) || kind == FilterKind.None || !Enum.IsDefined(kind))
            throw new AssetFormatException(f["type"]!.GetPath(), $"unknown filter \"{typeName}\" (expected lowpass, highpass or bandpass)");
        float cutoff = AssetJson.Number(f, "cutoff", 1000f);
        // An omitted end cutoff equals the start, which lets the synthesizer compute the
        // coefficient once per layer.
        return new SoundFilter(kind, cutoff, AssetJson.Number(f, "cutoffEnd", cutoff), AssetJson.Number(f, "resonance", 0.7f));
    }
}

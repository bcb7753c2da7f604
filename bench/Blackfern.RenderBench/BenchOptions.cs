using System.Globalization;
using Blackfern.Platform.Rendering;

namespace Blackfern.RenderBench;

/// <summary>
/// The benchmark's options: which measurements (<c>--sandbox</c>, <c>--facility</c>; both when neither is given),
/// <c>--frames N</c> a side in each round, <c>--rounds N</c>, <c>--quality NAME</c> (one level; all by default, best
/// first), <c>--view NAME</c> (one of the level's views), <c>--size WxH</c> (the window; a small one leaves
/// little fill work, so what remains is the CPU's) and <c>--pictures DIR</c> (a screenshot of each view at the
/// best level, the renderer's and the bare loop's, to check by eye that both draw the same).
/// </summary>
internal sealed class BenchOptions
{
    public int Width { get; private init; } = 1280;
    public int Height { get; private init; } = 720;
    public int Frames { get; private init; } = 60;
    public int Rounds { get; private init; } = 9;
    public bool Sandbox { get; private init; } = true;
    public bool Facility { get; private init; } = true;
    public string? Quality { get; private init; }
    public string? View { get; private init; }
    public string? Pictures { get; private init; }

    /// <summary>The options, or null after a line on standard error.</summary>
    public static BenchOptions? Parse(string[] args)
    {
        bool sandbox = false, facility = false;
        int frames = 60, rounds = 9, width = 1280, height = 720;
        string? quality = null, view = null, pictures = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--sandbox": sandbox = true; break;
                case "--facility": facility = true; break;
                case "--frames" when Count(Value(), out frames): break;
                case "--rounds" when Count(Value(), out rounds): break;
                case "--quality" when Value() is { } q: quality = q; break;
                case "--view" when Value() is { } v: view = v; break;
                case "--pictures" when Value() is { } p: pictures = p; break;
                case "--size" when Size(Value(), out width, out height): break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}' (see BenchOptions.cs).");
                    return null;
            }
        }
        bool both = !sandbox && !facility;
        return new BenchOptions
        {
            Width = width, Height = height, Sandbox = sandbox || both, Facility = facility || both, Frames = frames, Rounds = rounds,
            Quality = quality, View = view, Pictures = pictures,
        };
    }

    static bool Size(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? "").Split('x');
        return parts.Length == 2 && Count(parts[0], out width) && Count(parts[1], out height);
    }

    static bool Count(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>The quality levels to measure, best first.</summary>
    public IEnumerable<int> Levels(QualitySettings quality)
    {
        for (int level = quality.Presets.Count - 1; level >= 0; level--)
            if (Quality is null || string.Equals(quality.Presets[level].Name, Quality, StringComparison.OrdinalIgnoreCase))
                yield return level;
    }

    public static string Describe(QualityPreset preset) =>
        $"{preset.ResolutionScale:0.##} resolution, {(preset.AntiAliasingSamples > 0 ? "edge smoothing" : "no smoothing")}, {preset.MaxLights} lights";
}

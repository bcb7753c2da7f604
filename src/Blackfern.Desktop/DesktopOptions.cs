/*
 * Turns the command line into an immutable DesktopOptions record, or into null and a one-line
 * error. Parse works in two passes: a loop reads each argument and its value, replacing the record
 * through with-expressions, and a chain of checks then rejects options that do not go together.
 * Because the second pass sees the finished record, the order of options on the command line does
 * not affect those checks. Parse only reads the text; apart from the .png ending it does not
 * examine the file names it is given.
 */
using System.Globalization;

namespace Blackfern.Desktop;

/// <summary>The command line of the desktop program.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// In the nullable options null means "not given", which the combination checks at the end of
    /// Parse rely on.
    /// </summary>
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? SettingsFile { get; init; }
    public (int Width, int Height)? Windowed { get; init; }
    /// <summary>
    /// Without --seed the value comes from the system's tick count, so it differs from run to run.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    public bool Headless { get; init; }
    public bool Check { get; init; }
    /// <summary>
    /// A with-expression copies the reference, not the list, so paths added during parsing stay
    /// visible in every later copy of the record.
    /// </summary>
    public List<string> CheckPaths { get; init; } = new();
    public bool Help { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public double? Soak { get; init; }

    /// <summary>The largest window side asked for: a bigger one does not fit the graphics card's pictures.</summary>
    public const int MaxWindowSide = 16384;

    public const string Usage = """
        Blackfern Station
        usage: Blackfern [options]
          --scene NAME        start in the named scene instead of the first of the build list
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG (FILE.png) before quitting (needs --frames); the game
                              then steps 1/60 s a frame, so the picture is the same on every run
          --settings FILE     keep settings in FILE instead of the user's configuration folder
          --windowed WxH      open a window of that size
          --seed N            seed of the random source (runs repeat exactly for a seed)
          --headless          run without a window or sound, at a fixed frame time (needs --frames)
          --check [PATH ...]  validate all content, or the given files and folders; exit 1 on any fault
          --record FILE       record the session (seed, settings, every frame's input) into FILE, for a bug report
          --replay FILE       play a recording back (in the window, or with --headless without one) and print its state hash
          --soak MINUTES      play the Facility level headless with random input for that much game time, in every
                              enemy mode and difficulty, checking the game's rules; exit 1 on the first broken one
          --help              show this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and a one-line reason.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Consumes the following argument by moving the loop's index, so the loop does not
            // read it again as an option. At the end of the line it returns null, which the number
            // parsers below reject like any other bad value.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            // Treats an empty or blank value as missing, so a name option that was given never
            // ends up holding one.
            string? NextName() => Next() is { Length: > 0 } name && !string.IsNullOrWhiteSpace(name) ? name : null;
            switch (arg)
            {
                // Missing runs only when there is no usable name. It then sets error and yields
                // null, and the check after the switch ends the parse.
                case "--scene": o = o with { Scene = NextName() ?? Missing(arg, out error) }; break;
                case "--screenshot": o = o with { Screenshot = NextName() ?? Missing(arg, out error) }; break;
                case "--settings": o = o with { SettingsFile = NextName() ?? Missing(arg, out error) }; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" all fail, and
                    // the comparison then turns away 0.
                    if (int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0) o = o with { Frames = frames };
                    else error = "--frames takes a positive whole number";
                    break;
                case "--seed":
                    // A leading sign is allowed here, so "--seed -5" is valid.
                    if (int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) o = o with { Seed = seed };
                    else error = "--seed takes a whole number";
                    break;
                case "--windowed":
                    var size = Next()?.Split('x');
                    // "1280x720" splits into "1280" and "720". "1280" gives one part and "1x2x3"
                    // gives three, so both fail, as does "1280x" with its empty height. This
                    // overload accepts a sign, so the range patterns are what turn away zero and
                    // negative sides.
                    if (size is { Length: 2 } && int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(size[1], CultureInfo.InvariantCulture, out int h)
                        && w is > 0 and <= MaxWindowSide && h is > 0 and <= MaxWindowSide)
                        o = o with { Windowed = (w, h) };
                    else error = $"--windowed takes a size such as 1280x720, at most {MaxWindowSide} on a side";
                    break;
                case "--headless": o = o with { Headless = true }; break;
                case "--record": o = o with { Record = NextName() ?? Missing(arg, out error) }; break;
                case "--replay": o = o with { Replay = NextName() ?? Missing(arg, out error) }; break;
                case "--soak":
                    // Only digits and a decimal point are accepted, in the invariant culture:
                    // "0.5" is half a minute on any machine, while "-1" and "1e3" fail. The upper
                    // limit is a million minutes.
                    if (double.TryParse(Next(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double minutes) && minutes > 0 && minutes <= 1e6) o = o with { Soak = minutes };
                    else error = "--soak takes a number of minutes of game time above 0";
                    break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--check":
                    // Takes arguments as paths up to the next one that starts with "--". With none
                    // the list stays empty, which ContentCheck reads as the whole content root.
                    o = o with { Check = true };
                    while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.CheckPaths.Add(args[++i]);
                    break;
                default: error = $"unknown option {arg} (see --help)"; break;
            }
            // Stops at the first bad argument, so a later one cannot overwrite its message. This
            // holds after --help too.
            if (error is not null) return null;
        }
        // The chain reports only the first conflict it meets. A replay is exempt from the --frames
        // rule for --headless, but a screenshot needs --frames even during a replay.
        if (o.Replay is not null && (o.Record is not null || o.Scene is not null || o.Soak is not null))
            error = "--replay plays what the recording holds: it takes no --record, --scene or --soak";
        else if (o.Soak is not null && (o.Record is not null || o.Scene is not null || o.Frames is not null))
            error = "--soak plays the Facility level by itself: it takes no --record, --scene or --frames";
        else if (o.Headless && o.Frames is null && o.Replay is null) error = "--headless needs --frames N";
        else if (o.Screenshot is not null && o.Frames is null) error = "--screenshot needs --frames N (the frame it saves)";
        else if (o.Screenshot is not null && o.Headless) error = "--screenshot needs the window; it cannot be used with --headless";
        else if (o.Screenshot is not null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = "--screenshot saves a PNG: give a file name ending in .png";
        if (error is not null) return null;
        return o;
    }

    /// <summary>
    /// Returns null so that it can stand on the right of ?? and set the error within the same
    /// expression.
    /// </summary>
    static string? Missing(string option, out string? error)
    {
        error = $"{option} needs a value that is not empty";
        return null;
    }
}

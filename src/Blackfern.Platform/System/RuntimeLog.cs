namespace Blackfern.Platform;

/// <summary>
/// The runtime log: plain lines, no level or prefix, written to standard output and a log file when
/// those are switched on, and kept for anyone listening (tests read them back).
/// </summary>
public sealed class RuntimeLog : IDisposable
{
    /// <summary>A log file grows to about this size before it is rotated.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>How many rotated files (NAME.1 the newest … NAME.3) are kept.</summary>
    public const int KeptFiles = 3;

    readonly TextWriter? _console;
    readonly string? _filePath;
    StreamWriter? _file;
    readonly List<string>? _kept;

    /// <param name="console">Where lines are echoed (standard output), or null.</param>
    /// <param name="filePath">
    /// A log file to append to, or null. A file that cannot be opened is skipped with one line. Once it holds
    /// <see cref="MaxFileBytes"/> it is rotated to NAME.1 (older ones to NAME.2 …), at start-up or during a run.
    /// </param>
    /// <param name="keepLines">Whether lines are kept in <see cref="Lines"/>.</param>
    public RuntimeLog(TextWriter? console = null, string? filePath = null, bool keepLines = false)
    {
        _console = console;
        if (keepLines) _kept = new List<string>();
        if (filePath is null) return;
        try
        {
            _filePath = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            if (File.Exists(_filePath) && new FileInfo(_filePath).Length >= MaxFileBytes) Rotate();
            _file = Open(_filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _file = null;
            Line($"Log file {filePath} could not be opened ({e.Message}); logging to the console only.");
        }
    }

    static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    void Rotate()
    {
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            var older = $"{_filePath}.{n}";
            if (File.Exists(older)) File.Move(older, $"{_filePath}.{n + 1}", overwrite: true);
        }
        File.Move(_filePath!, _filePath + ".1", overwrite: true);
    }

    void RotateWhileRunning()
    {
        try
        {
            _file!.Dispose();
            _file = null;
            Rotate();
            _file = Open(_filePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Line($"Log file {_filePath} could not be rotated ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>A log that keeps its lines in memory and writes nowhere: the headless host's default.</summary>
    public static RuntimeLog InMemory() => new(keepLines: true);

    public IReadOnlyList<string> Lines => (IReadOnlyList<string>?)_kept ?? Array.Empty<string>();

    /// <summary>Raised after each line is written.</summary>
    public event Action<string>? LineWritten;

    public void Line(string text)
    {
        _console?.WriteLine(text);
        if (_file is not null)
        {
            _file.WriteLine(text);
            if (_file.BaseStream.Position >= MaxFileBytes) RotateWhileRunning();
        }
        _kept?.Add(text);
        LineWritten?.Invoke(text);
    }

    public void Dispose() => _file?.Dispose();
}

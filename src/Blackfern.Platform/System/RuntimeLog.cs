namespace Blackfern.Platform;

/// <summary>
/// The runtime log: plain lines, no level or prefix, written to standard output and a log file when
/// those are switched on, and kept for anyone listening (tests read them back).
/// </summary>
public sealed class RuntimeLog : IDisposable
{
    readonly TextWriter? _console;
    readonly StreamWriter? _file;
    readonly List<string>? _kept;

    /// <param name="console">Where lines are echoed (standard output), or null.</param>
    /// <param name="filePath">A log file to append to, or null. A file that cannot be opened is skipped with one line.</param>
    /// <param name="keepLines">Whether lines are kept in <see cref="Lines"/>.</param>
    public RuntimeLog(TextWriter? console = null, string? filePath = null, bool keepLines = false)
    {
        _console = console;
        if (keepLines) _kept = new List<string>();
        if (filePath is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Line($"Log file {filePath} could not be opened ({e.Message}); logging to the console only.");
            }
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
        _file?.WriteLine(text);
        _kept?.Add(text);
        LineWritten?.Invoke(text);
    }

    public void Dispose() => _file?.Dispose();
}

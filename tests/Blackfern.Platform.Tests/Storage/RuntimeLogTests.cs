/*
 * Fills one log path over six runs with more text than the log may keep, then checks the names,
 * sizes and contents of the files left in a temporary folder.
 */
namespace Blackfern.Platform.Tests.Storage;

public sealed class RuntimeLogTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("blackfern-log-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_log_file_stays_bounded_and_keeps_the_newest_runs()
    {
        var path = Path.Combine(_folder.FullName, "blackfern.log");
        // With a one-byte newline each line takes 1024 bytes, which is also the slack of one line
        // that the size check below allows.
        var line = new string('x', 1023);
        for (int run = 0; run < 6; run++)
        {
            using var log = new RuntimeLog(filePath: path);
            log.Line($"run {run}");
            for (int i = 0; i < 700; i++) log.Line(line); // 0.7 MiB a run
        }
        var files = _folder.GetFiles().Select(f => f.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["blackfern.log", "blackfern.log.1", "blackfern.log.2", "blackfern.log.3"], files);
        Assert.All(_folder.GetFiles(), f => Assert.True(f.Length <= RuntimeLog.MaxFileBytes + 1024, $"{f.Name}: {f.Length} bytes"));
        // The last run may roll the log over partway, which moves its first line into .1, so both
        // files are searched.
        Assert.Contains("run 5", File.ReadAllText(path + ".1") + File.ReadAllText(path), StringComparison.Ordinal);
        Assert.DoesNotContain("run 0", string.Concat(_folder.GetFiles().Select(f => File.ReadAllText(f.FullName))), StringComparison.Ordinal);
    }
}

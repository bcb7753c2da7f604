/*
 * Feeds addresses to UrlOpener with an in-memory log and a recording launcher, and checks that
 * each is either launched without a log line or refused with exactly one.
 */
namespace Blackfern.Platform.Tests.UrlOpening;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The scheme is matched without regard to case, and an https address containing a line break
    /// is refused despite its scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/blackfern", true)]
    [InlineData("HTTP://example.org/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/\nrm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_launcher_and_others_are_refused_with_a_log_line(string? address, bool opened)
    {
        var log = RuntimeLog.InMemory();
        var launcher = new RecordingUrlLauncher();
        var opener = new UrlOpener(log, launcher);
        Assert.Equal(opened, opener.Open(address));
        Assert.Equal(opened ? 1 : 0, launcher.Opened.Count);
        if (opened) Assert.Empty(log.Lines);
        else Assert.Equal([$"Refused to open \"{address}\": only http and https addresses are opened."], log.Lines);
    }
}

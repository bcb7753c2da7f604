/*
 * Checks that FormatElapsed drops fractions of a second and wraps after 24 hours: 90061 s is a day
 * plus 3661 s, so it reads 01:01:01.
 */
using Blackfern.Game.Cues;

namespace Blackfern.Game.Tests.Cues;

public sealed class CompletionTimeFormatTests
{
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(725.5f, "00:12:05")]
    [InlineData(3599.5f, "00:59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(86400f, "00:00:00")]
    [InlineData(90061f, "01:01:01")]
    public void Elapsed_seconds_read_as_hours_minutes_seconds_that_wrap(float seconds, string shown) =>
        Assert.Equal(shown, TiempoTotal.FormatElapsed(seconds));
}

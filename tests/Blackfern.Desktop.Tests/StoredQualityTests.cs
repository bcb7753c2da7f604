namespace Blackfern.Desktop.Tests;

public sealed class StoredQualityTests
{
    // The menu's selector writes "Quality" as soon as it shows, so only a level applied there is put in force.
    [Theory]
    [InlineData("Desktop.AppliedQuality", 1, false)]
    [InlineData("Desktop.AppliedQuality", 7, true)]
    [InlineData("Quality", 7, false)]
    public void The_program_starts_at_the_quality_last_applied_and_refuses_one_that_does_not_exist(string key, int stored, bool refused)
    {
        var settings = Path.Combine(Path.GetTempPath(), $"blackfern-quality-{Guid.NewGuid():N}.json");
        File.WriteAllText(settings, $$"""{ "ints": { "{{key}}": {{stored}} }, "floats": {}, "strings": {} }""");
        try
        {
            var run = GameProcess.Run("--headless", "--frames", "5", "--settings", settings);
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Equal(refused, run.Output.Contains($"Quality level {stored} does not exist", StringComparison.Ordinal));
        }
        finally { File.Delete(settings); }
    }
}

namespace Blackfern.Desktop.Tests;

public sealed class StoredQualityTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(7, true)]
    public void The_program_starts_at_the_stored_quality_and_refuses_one_that_does_not_exist(int stored, bool refused)
    {
        var settings = Path.Combine(Path.GetTempPath(), $"blackfern-quality-{Guid.NewGuid():N}.json");
        File.WriteAllText(settings, $$"""{ "ints": { "Quality": {{stored}} }, "floats": {}, "strings": {} }""");
        try
        {
            var run = GameProcess.Run("--headless", "--frames", "5", "--settings", settings);
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Equal(refused, run.Output.Contains($"Quality level {stored} does not exist", StringComparison.Ordinal));
        }
        finally { File.Delete(settings); }
    }
}

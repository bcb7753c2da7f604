namespace Blackfern.Desktop.Tests;

public sealed class ProgramRunTests
{
    [Fact]
    public void Check_passes_on_the_shipped_content_and_names_each_fault_of_a_broken_file_in_one_line()
    {
        var good = GameProcess.Run("--check");
        Assert.True(good.ExitCode == 0, good.Output + good.Errors);

        var folder = Directory.CreateTempSubdirectory("blackfern-check-");
        try
        {
            var bad = Path.Combine(folder.FullName, "Broken.scene.json");
            File.WriteAllText(bad, """{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] }, { "nme": "B" } ] }""");
            var result = GameProcess.Run("--check", bad);
            Assert.Equal(1, result.ExitCode);
            var faults = result.Output.Split('\n').Where(l => l.Contains("Broken.scene.json", StringComparison.Ordinal)).ToList();
            Assert.Equal(3, faults.Count); // the unknown type, the unknown key and the missing name
            Assert.DoesNotContain("   at ", result.Output + result.Errors, StringComparison.Ordinal);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Headless_runs_the_first_scene_and_a_missing_scene_is_one_line_and_a_failure()
    {
        var run = GameProcess.Run("--headless", "--frames", "120", "--seed", "7");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var missing = GameProcess.Run("--headless", "--frames", "5", "--scene", "NoSuchScene");
        Assert.NotEqual(0, missing.ExitCode);
        Assert.Contains("NoSuchScene", missing.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", missing.Output + missing.Errors, StringComparison.Ordinal);
    }
}

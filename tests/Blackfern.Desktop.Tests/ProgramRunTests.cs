/*
 * Starts the built program as a separate process through GameProcess and judges it by what a
 * caller sees: exit code, printed text and files left behind. The runs cover the content check,
 * headless play, a missing home or content folder, and the log header. Tests that need files work
 * in a fresh temporary folder and delete it in a finally block, so a failed check leaves nothing
 * for the next run.
 */
namespace Blackfern.Desktop.Tests;

public sealed class ProgramRunTests
{
    [Fact]
    public void Check_passes_on_the_shipped_content_and_names_each_fault_of_a_broken_file_in_one_line()
    {
        var good = GameProcess.Run("--check");
        // The program's own output is the failure message, since an exit code alone would not say
        // what went wrong.
        Assert.True(good.ExitCode == 0, good.Output + good.Errors);

        var folder = Directory.CreateTempSubdirectory("blackfern-check-");
        try
        {
            var bad = Path.Combine(folder.FullName, "Broken.scene.json");
            File.WriteAllText(bad, """{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] }, { "nme": "B" } ] }""");
            var result = GameProcess.Run("--check", bad);
            Assert.Equal(1, result.ExitCode);
            // Only lines naming the file are counted, so a checker that stopped at the first
            // fault, or spread one over two such lines, would miss the count of three.
            var faults = result.Output.Split('\n').Where(l => l.Contains("Broken.scene.json", StringComparison.Ordinal)).ToList();
            Assert.Equal(3, faults.Count); // the unknown type, the unknown key and the missing name
            // This is how lines of a .NET stack trace begin, so a fault in content must be
            // reported as a message and not as an exception.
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
        // The anchors allow one line only. Sandbox must be among the scenes, but others may stand
        // before or after it, so adding a scene does not break the test.
        Assert.Matches(@"^Blackfern: there is no scene ""NoSuchScene""; the scenes are: (\w+, )*Sandbox(, \w+)*\.$", missing.Errors.Trim());
        Assert.DoesNotContain("   at ", missing.Output + missing.Errors, StringComparison.Ordinal);

        var byFileName = GameProcess.Run("--headless", "--frames", "5", "--scene", "Sandbox.scene.json");
        Assert.True(byFileName.ExitCode == 0, byFileName.Output + byFileName.Errors);
    }

    [Fact]
    public void A_first_run_without_a_home_or_content_folder_says_so_in_one_line_and_writes_nothing_where_it_stands()
    {
        var folder = Directory.CreateTempSubdirectory("blackfern-first-run-");
        try
        {
            // HOME names a folder that does not exist, and the null values remove the two XDG
            // variables that GameProcess would otherwise point at temporary folders.
            var homeless = new Dictionary<string, string?> { ["HOME"] = Path.Combine(folder.FullName, "gone"), ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null };
            var run = GameProcess.RunWith(homeless, folder.FullName, "--headless", "--frames", "5");
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Contains("No home folder was found: the log goes to standard output only.", run.Output, StringComparison.Ordinal);
            // The folder is also the working directory, so its being empty shows that the program
            // neither created the missing home nor dropped a log where it was started.
            Assert.Empty(folder.EnumerateFileSystemInfos());

            var nowhere = Path.Combine(folder.FullName, "no-content");
            // The XDG variables keep their test defaults here, so the content folder, which is
            // never created, is the thing at fault.
            var lost = GameProcess.RunWith(new Dictionary<string, string?> { ["BLACKFERN_CONTENT"] = nowhere }, folder.FullName, "--headless", "--frames", "5");
            Assert.Equal(1, lost.ExitCode);
            Assert.Equal($"Blackfern: BLACKFERN_CONTENT is set to \"{nowhere}\", which is not a folder.", lost.Errors.Trim());
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Each_run_begins_the_log_with_a_header_that_lets_it_be_repeated()
    {
        var state = Directory.CreateTempSubdirectory("blackfern-log-");
        try
        {
            // Overrides the state folder that GameProcess sets for its runs. As this one is new,
            // the first line of the log belongs to this run.
            var run = GameProcess.RunWith(new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state.FullName }, state.FullName, "--headless", "--frames", "3", "--seed", "42");
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            var lines = File.ReadAllLines(Path.Combine(state.FullName, "blackfern", "blackfern.log"));
            // Version, time and scene name are matched by shape only, while the seed must be the
            // 42 passed in, as a repeat of the run needs it.
            Assert.Matches(@"^Blackfern Station \S+, \d{4}-\d\d-\d\d \d\d:\d\d:\d\d: seed 42, first scene \w+, headless$", lines[0]);
        }
        finally { state.Delete(recursive: true); }
    }
}

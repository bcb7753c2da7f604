/*
 * Checks what a settings store keeps, writes and reports, using a real path in the temporary
 * folder. A typical test opens a store, changes it, makes it write through Flush or Tick, and
 * opens a second store on the same path to see what reached the disk. The stores of one test share
 * an in-memory log, and its lines are counted to tell which situations are reported and which pass
 * in silence.
 */
using Blackfern.Platform.Storage;

namespace Blackfern.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so none shares a folder or
    /// log lines with another. The folder is not created here: tests that plant a file create it,
    /// and the others rely on the store's write to do so.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "blackfern-settings-" + Guid.NewGuid().ToString("N"));
    readonly RuntimeLog _log = RuntimeLog.InMemory();

    string FilePath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        // A store that stays in memory leaves no folder behind, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_of_the_store_with_their_types()
    {
        var store = SettingsStore.Open(FilePath, _log);
        Assert.False(store.HasKey("Volume"));
        Assert.Equal((0, 0f, ""), (store.GetInt("EnemyMode"), store.GetFloat("Volume"), store.GetString("GameLevel")));
        store.SetFloat("Volume", 0.25f);
        store.SetInt("EnemyMode", 2);
        store.SetString("GameLevel", "Nivel1");
        store.Flush();

        var reopened = SettingsStore.Open(FilePath, _log);
        Assert.Equal((2, 0.25f, "Nivel1"), (reopened.GetInt("EnemyMode"), reopened.GetFloat("Volume"), reopened.GetString("GameLevel")));
        // Volume was stored as a float, so reading it as an int gives the default 0 and not a
        // converted value.
        Assert.Equal(0, reopened.GetInt("Volume"));
        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(SettingsStore.Open(FilePath, _log).HasKey("EnemyMode"));
        // Opening a path where no file exists yet, as the first line of this test does, must not
        // count as a problem worth logging.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_change_is_written_once_it_has_settled_through_a_temporary_file()
    {
        var store = SettingsStore.Open(FilePath, _log);
        // Gives the store a clock reading before the change. At 10.1, only 0.1 later, nothing may
        // be on disk yet; by 10.6 the write must have happened without any Flush.
        store.Tick(10.0);
        store.SetInt("Quality", 1);
        store.Tick(10.1);
        Assert.False(File.Exists(FilePath));
        store.Tick(10.6);
        Assert.True(File.Exists(FilePath));
        // The temporary file must be gone once the write is complete, leaving just the settings
        // file.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains("\"Quality\": 1", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a syntax error, a root that is not an object, a value of the wrong type for
    /// ints, a repeated key, and a text where a float belongs. One bad entry condemns the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"Quality\": \"high\" } }")]
    [InlineData("{ \"ints\": { \"Quality\": 1, \"Quality\": 2 } }")]
    [InlineData("{ \"floats\": { \"Volume\": \"loud\" } }")]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_empty(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);
        var store = SettingsStore.Open(FilePath, _log);
        Assert.False(store.HasKey("Quality"));
        // The bad text is kept unchanged under the new name, so whatever the user had in it can
        // still be recovered.
        Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt"));
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("settings.json.corrupt", line, StringComparison.Ordinal);
        // The original name is free again after the move, so the same store can go on to write a
        // good file there.
        store.SetInt("Quality", 2);
        store.Flush();
        Assert.Equal(2, SettingsStore.Open(FilePath, _log).GetInt("Quality"));
    }

    [Fact]
    public void Every_corrupt_file_is_kept_under_a_name_of_its_own()
    {
        Directory.CreateDirectory(_folder);
        foreach (var text in new[] { "{ first", "{ second", "{ third" })
        {
            File.WriteAllText(FilePath, text);
            SettingsStore.Open(FilePath, _log);
        }
        // The first file set aside gets the bare suffix and numbering starts at 2, so a later
        // corrupt file does not overwrite an earlier one.
        Assert.Equal(["{ first", "{ second", "{ third"],
            new[] { ".corrupt", ".corrupt.2", ".corrupt.3" }.Select(suffix => File.ReadAllText(FilePath + suffix)));
        // Cuts each log line from its last space to get the file name at its end; three distinct
        // names show that each message points to its own copy.
        Assert.Equal(3, _log.Lines.Select(line => line[line.LastIndexOf(' ')..]).Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void An_empty_file_is_an_empty_store_and_not_a_corrupt_one(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);
        var store = SettingsStore.Open(FilePath, _log);
        store.SetInt("Quality", 1);
        store.Flush();
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(FilePath + ".corrupt"));
        Assert.Equal(1, SettingsStore.Open(FilePath, _log).GetInt("Quality"));
    }

    [Fact]
    public void Floats_that_json_has_no_number_for_are_saved_and_read_back()
    {
        var store = SettingsStore.Open(FilePath, _log);
        store.SetFloat("NaN", float.NaN);
        store.SetFloat("Up", float.PositiveInfinity);
        store.SetFloat("Down", float.NegativeInfinity);
        store.SetFloat("Volume", 0.5f);
        store.Tick(0);
        store.Tick(1); // the settled write runs inside the frame and must not throw
        var reopened = SettingsStore.Open(FilePath, _log);
        // Tuple equality compares floats with Equals, under which NaN equals NaN; the == operator
        // would make this check fail.
        Assert.Equal((float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f),
            (reopened.GetFloat("NaN"), reopened.GetFloat("Up"), reopened.GetFloat("Down"), reopened.GetFloat("Volume")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_path_that_is_not_a_regular_file_is_never_moved_or_replaced()
    {
        // Puts a directory where the settings file should be. The store must then drop its path,
        // keep values in memory and leave the directory alone even when flushed.
        Directory.CreateDirectory(FilePath);
        var store = SettingsStore.Open(FilePath, _log);
        store.SetInt("Quality", 1);
        store.Flush();
        Assert.True(Directory.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".corrupt"));
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("Quality"));
        Assert.Contains("not a regular file", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_given_as_the_settings_file_is_left_alone()
    {
        // Elsewhere the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_folder);
        File.CreateSymbolicLink(FilePath, "/dev/null"); // a link, so that a fault would move the link and not the device
        var store = SettingsStore.Open(FilePath, _log);
        store.SetInt("Quality", 1);
        store.Flush();
        Assert.Null(store.FilePath);
        // LinkTarget reads the link itself and does not follow it, so this shows that the flush
        // did not replace the link with a regular file.
        Assert.Equal("/dev/null", new FileInfo(FilePath).LinkTarget);
        Assert.False(File.Exists(FilePath + ".corrupt"));
        Assert.Contains("not a regular file", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_path_keeps_the_settings_in_memory()
    {
        var store = SettingsStore.Open("", _log);
        store.SetInt("Quality", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("Quality"));
        // Running without a file is reported, but just once: opening and flushing together add a
        // single line.
        Assert.Single(_log.Lines);
    }
}

using Blackfern.Platform.Storage;

namespace Blackfern.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "blackfern-settings-" + Guid.NewGuid().ToString("N"));
    readonly RuntimeLog _log = RuntimeLog.InMemory();

    string FilePath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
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
        Assert.Equal(0, reopened.GetInt("Volume"));
        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(SettingsStore.Open(FilePath, _log).HasKey("EnemyMode"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_change_is_written_once_it_has_settled_through_a_temporary_file()
    {
        var store = SettingsStore.Open(FilePath, _log);
        store.Tick(10.0);
        store.SetInt("Quality", 1);
        store.Tick(10.1);
        Assert.False(File.Exists(FilePath));
        store.Tick(10.6);
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains("\"Quality\": 1", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"Quality\": \"high\" } }")]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_empty(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);
        var store = SettingsStore.Open(FilePath, _log);
        Assert.False(store.HasKey("Quality"));
        Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt"));
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("settings.json.corrupt", line, StringComparison.Ordinal);
        store.SetInt("Quality", 2);
        store.Flush();
        Assert.Equal(2, SettingsStore.Open(FilePath, _log).GetInt("Quality"));
    }
}

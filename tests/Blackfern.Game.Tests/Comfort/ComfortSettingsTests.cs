/*
 * Checks how the comfort options are stored: that they survive closing and reopening the settings
 * file, and how odd stored values are read. Reopening is played by opening a second store on the
 * same path. Each test works in its own temporary folder, which Dispose deletes.
 */
using Blackfern.Game.Comfort;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.Comfort;

public sealed class ComfortSettingsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("blackfern-comfort-").FullName;
    /// <summary>
    /// This property hides the System.IO class of the same name, which is why that class is written
    /// out in full below.
    /// </summary>
    string File => Path.Combine(_folder, "settings.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_options_survive_a_restart_beside_the_game_keys_without_touching_them()
    {
        using var log = new RuntimeLog(TextWriter.Null);
        var store = SettingsStore.Open(File, log);
        store.SetFloat("Sensitivity", 4f);
        var comfort = new ComfortSettings(store)
        {
            InvertMouseY = true, FieldOfView = 88f, HeadBob = false, Captions = false, LargeCaptions = true, ColourSafe = true,
        };
        comfort.SetControls("Interact", ["Key.R", "Pad.A"]);
        // The values have to be on disk before the second store opens the file.
        store.Flush();

        var again = new ComfortSettings(SettingsStore.Open(File, log));
        // InvertPadY was not set above, so its false shows that the two invert options are kept
        // apart.
        Assert.Equal((true, false, 88f, false, false, true, true),
            (again.InvertMouseY, again.InvertPadY, again.FieldOfView, again.HeadBob, again.Captions, again.LargeCaptions, again.ColourSafe));
        Assert.Equal(["Key.R", "Pad.A"], again.Controls("Interact")!);
        // An action with no stored controls gives null, and resetting brings Interact back to that
        // state.
        Assert.Null(again.Controls("Drop"));
        Assert.Equal(4f, SettingsStore.Open(File, log).GetFloat("Sensitivity"));

        again.ResetControls(["Interact", "Drop"]);
        Assert.Null(again.Controls("Interact"));
    }

    [Fact]
    public void A_stored_value_out_of_range_comes_back_into_range_and_one_of_the_wrong_kind_falls_back_to_its_default()
    {
        // The integers 7 and -3 come into range as true and false. The other three have the wrong
        // kind: a field of view of 90 would be in range, but stored as an integer it is ignored
        // for the default.
        System.IO.File.WriteAllText(File, """
            { "ints": { "Comfort.InvertMouseY": 7, "Comfort.HeadBob": -3, "Comfort.FieldOfView": 90 },
              "floats": { "Comfort.Captions": 1.0 },
              "strings": { "Comfort.ColourSafe": "yes" } }
            """);
        using var log = new RuntimeLog(TextWriter.Null);
        var comfort = new ComfortSettings(SettingsStore.Open(File, log));
        Assert.True(comfort.InvertMouseY);
        Assert.False(comfort.HeadBob);
        Assert.Equal(ComfortSettings.DefaultFieldOfView, comfort.FieldOfView);
        Assert.True(comfort.Captions);
        Assert.False(comfort.ColourSafe);

        // Values past either end are clamped to 60 or 100, negative infinity included. NaN cannot
        // be compared with the limits, so it has its own result, 70.
        foreach (var (stored, read) in new[] { (300f, 100f), (12f, 60f), (float.NaN, 70f), (float.NegativeInfinity, 60f) })
        {
            var store = SettingsStore.InMemory(log);
            store.SetFloat(ComfortKeys.FieldOfView, stored);
            Assert.Equal(read, new ComfortSettings(store).FieldOfView);
        }
    }
}

/*
 * Plays the Facility level through device controls to check that one press acts in one place only:
 * on the pause panel, on a generator's gauge or in the game itself. StationAtTheKeys supplies the
 * level and taps controls, each held for one frame and released for the next. The tests pair a
 * press that must do nothing with the same or a like press that must work, so a player standing in
 * the wrong place cannot pass unnoticed. The scenes run in a collection of their own, apart from
 * parallel tests.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Game.Weapons;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Tests.Play;

// The level's labels announce the language on the process-wide bus.
[Collection(PlayKeysBehindScreensTests.OneAtATime)]
public sealed class PlayKeysBehindScreensTests
{
    /// <summary>
    /// The Collection attribute and the collection definition must share this name, or the ban on
    /// parallel runs would not reach the tests.
    /// </summary>
    public const string OneAtATime = "Facility played at the keys";

    [Fact]
    public void While_the_game_is_paused_the_play_keys_and_buttons_act_on_nothing_and_are_not_kept_for_after_it()
    {
        using var station = new StationAtTheKeys();
        var s = station.S;
        var flow = s.Component<GameControll>("GameController");
        var shotgun = s.Component<ActivarEscopeta>("Shotgun");
        var inventory = s.Component<Inventory>("Player");

        // At the Armoury's table, looking down at the shotgun.
        station.Face(new(42.4f, 0.9f, 36f), -90f, -29f);
        station.Tap("Key.Escape");
        Assert.True(flow.pause);
        station.Tap("Key.E");
        // An id of -1 means that the player carries nothing, so the E pressed in the pause picked
        // nothing up.
        Assert.Equal(-1, inventory.CurrentItemID);
        station.Tap("Key.Escape");
        station.Tap("Key.E");
        // The same key from the same spot now takes the shotgun, which proves that the earlier E
        // failed because of the pause and not because of the aim.
        Assert.Equal(Inventory.ShotgunID, inventory.CurrentItemID);

        int ammo = shotgun.ammo;
        station.Tap("Key.Escape");
        // These are the gamepad and the mouse or keyboard controls for firing, crouching and
        // dropping. The three checks below look at one of these effects each.
        foreach (var control in new[] { "Pad.RightTrigger", "Mouse.Left", "Key.C", "Pad.B", "Key.G", "Pad.X" }) station.Tap(control);
        Assert.Equal(ammo, shotgun.ammo);
        Assert.False(station.Body.crouch);
        Assert.Equal(Inventory.ShotgunID, inventory.CurrentItemID);
        station.Tap("Key.Escape");
        station.Tap("Pad.RightTrigger");
        Assert.Equal(ammo - 1, shotgun.ammo);

        // Hidden in a bed: Space pressed in the pause does not get the player out once the game runs again.
        var bed = s.Component<HidePlace>("BedWest1");
        station.Face(bed.outPlace!.Position, -90f, -40f);
        station.Tap("Key.E");
        Assert.Same(bed, station.Body.hidePlace);
        station.Tap("Key.Escape");
        station.Tap("Key.Space");
        station.Tap("Key.Escape");
        // Gives a press kept from the pause several frames to show itself before the player is
        // checked to be still in the bed.
        s.Frames(5);
        Assert.False(flow.pause);
        Assert.Same(bed, station.Body.hidePlace);
        station.Tap("Key.Space");
        s.Frames(3);
        Assert.Null(station.Body.hidePlace);
    }

    [Fact]
    public void Gamepad_A_on_the_pause_panels_resume_button_resumes_and_does_not_also_use_what_the_player_looks_at()
    {
        using var station = new StationAtTheKeys();
        var s = station.S;
        var flow = s.Component<GameControll>("GameController");
        var inventory = s.Component<Inventory>("Player");
        var resume = station.Below("LevelCanvas/PausePanel/Window/Resume").GetComponent<Button>();

        station.Face(new(42.4f, 0.9f, 36f), -90f, -29f);
        station.Tap("Pad.Start");
        foreach (var direction in new[] { "Pad.DPadDown", "Pad.DPadDown", "Pad.DPadLeft" }) station.Tap(direction);
        // Makes sure that the three steps ended on Resume; otherwise Pad.A would press something
        // else and the checks below would mean little.
        Assert.Same(resume, s.Runtime.RequireSystem<UiSystem>().Focused);
        station.Tap("Pad.A");
        Assert.False(flow.pause);
        // Pad.A is also the button for Interact and the player faces the shotgun, so the press
        // that resumed the game could have picked it up too. The second tap does.
        Assert.Equal(-1, inventory.CurrentItemID);
        station.Tap("Pad.A");
        Assert.Equal(Inventory.ShotgunID, inventory.CurrentItemID);
    }

    [Theory]
    [InlineData("Key.Enter")]
    [InlineData("Pad.RightTrigger")]
    public void A_press_on_a_generators_gauge_with_the_shotgun_in_hand_plays_the_gauge_and_spends_no_cartridge(string press)
    {
        using var station = new StationAtTheKeys();
        var s = station.S;
        var shotgun = s.Component<ActivarEscopeta>("Shotgun");
        station.Face(new(42.4f, 0.9f, 36f), -90f, -29f);
        station.Tap("Key.E");
        Assert.True(shotgun.Enabled);
        int ammo = shotgun.ammo;

        // Unlocking the reader and lighting the monitor are done by direct calls, so the test
        // needs neither a card nor the walk to the generator.
        s.Component<TarjetaActivar>("GeneratorReader1").UnlockLock();
        station.Below("Generators/Generator1/DarkMonitor").GetComponent<ActivarPanelesGenerador>()!.EncenderPanel();
        var gauge = station.Below("Generators/Generator1/Gauge/Zone").GetComponent<Acelerometro>()!;
        s.Frames(2);
        station.Tap(press);
        s.Frames(1);
        // A hit stops the ball and a miss shows the error panel. Either proves that the gauge took
        // the press, so the result does not hang on where the ball was.
        Assert.True(gauge.stopBall || gauge.PanelError!.ActiveSelf, "the gauge took the press");
        Assert.Equal(ammo, shotgun.ammo);

        station.Tap("Key.Q");
        station.Tap("Mouse.Left");
        // Once Q has been tapped a shot costs one cartridge again, so the unchanged count above
        // was not due to a shotgun that could not fire.
        Assert.Equal(ammo - 1, shotgun.ammo);
    }
}

/// <summary>
/// An empty class that only carries the definition. With parallel runs disabled, xUnit does not run
/// this collection beside others, which matters because the level's labels use a bus shared by the
/// process.
/// </summary>
[CollectionDefinition(PlayKeysBehindScreensTests.OneAtATime, DisableParallelization = true)]
public sealed class FacilityAtTheKeysCollection;

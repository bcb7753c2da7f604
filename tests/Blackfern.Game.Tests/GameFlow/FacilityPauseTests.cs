/*
 * Checks that pausing the facility level cuts off whatever lies under the panel and that resuming
 * gives it back unchanged. The tests start from AtTheKeypad, then bring a keypad, the shotgun, a
 * hiding place, a generator gauge or a wave panel into use and press keys through RoutePlayer
 * before, during and after the pause. The keypad and the pause panel both stop time through the
 * one TimeScale, so the order in which they open and close matters. Several tests end with the
 * same press made in play, which shows that the key would have acted had the pause not held it
 * back.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Game.Weapons;
using Blackfern.Game.Tests.Playthrough;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.GameFlow;

/// <summary>The pause panel over the rest of the level: what it holds, what it lets through and what it gives back.</summary>
[Collection(ProcessWideState.Name)]
public sealed class FacilityPauseTests
{
    public FacilityPauseTests() => ProcessWideState.Reset();

    /// <summary>The level in the rex-only mode (the rex stays in its nest), the player standing before the Armoury's keypad.</summary>
    static (Scenario S, RoutePlayer Player, GameControll Flow) AtTheKeypad()
    {
        // Mode 3 has the rex as its only dinosaur, so no raptor comes to the keypad while a test
        // is busy there.
        var s = FacilityStart.Open(enemyMode: 3);
        var player = new RoutePlayer(s);
        s.PastLivesScreen();
        var mover = s.Component<CharacterMover>("Player");
        // The mover is off while the position is written and on again afterwards, so the body is
        // placed directly and not walked or collided on the way. The later moves in these tests
        // follow the same order.
        mover.Enabled = false;
        player.Body.Transform.Position = new Vec3(46.5f, 0.9f, 30.8f);
        mover.Enabled = true;
        player.LookAt("ArmouryKeypad");
        return (s, player, s.Component<GameControll>("GameController"));
    }

    [Fact]
    public void A_pause_over_the_keypad_ignores_the_keypads_keys_and_gives_the_keypad_back_with_the_world_still_stopped()
    {
        var (s, player, flow) = AtTheKeypad();
        // The helper hands over a running scenario, so each test takes ownership here and disposes
        // it at the end.
        using var _ = s;
        var view = player.Find("ArmouryKeypad/KeypadView");
        var keypad = s.Component<Teclado>("ArmouryKeypad");
        player.Press("Interact");
        Assert.True(view.ActiveSelf);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);

        // Time is already stopped by the keypad at this point; the pause comes on top of it.
        player.Press(GameControll.PauseButton);
        Assert.True(flow.pausePanel!.ActiveInHierarchy);
        // Under the panel the keypad hears neither its keys nor its way out.
        player.Press(FocusButtons.Right).Press("Interact").Press("Salir");
        Assert.True(view.ActiveSelf, "the keypad is still open under the pause panel");
        Assert.Equal("", keypad.input);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);

        // Resumed with the panel's own button: the keypad is back, the world still stopped until the keypad is left.
        s.Runtime.RequireSystem<UiSystem>().SetFocus(player.Find("LevelCanvas/PausePanel/Window/Resume").GetComponent<Button>()!);
        player.Press(FocusButtons.Submit);
        Assert.False(flow.pause);
        Assert.True(view.ActiveSelf);
        Assert.Equal("", keypad.input);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);

        // Leaving the keypad is what sets time running again, as nothing else holds it now.
        player.Press("Salir");
        Assert.False(view.ActiveSelf);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);

        // A keypad that closes itself under a pause just taken (its code judged in that frame) leaves time to run.
        player.Press("Interact").Press(GameControll.PauseButton);
        // Called directly while the pause panel is up, so the keypad closes first and the pause
        // ends second, the reverse of the case above. Time must then return to 1, not to the 0 the
        // keypad had set.
        keypad.Apagar();
        player.Press(GameControll.PauseButton);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }

    [Fact]
    public void While_paused_the_play_keys_do_nothing_and_a_press_made_then_is_not_kept_for_later()
    {
        var (s, player, flow) = AtTheKeypad();
        using var _ = s;
        var body = player.Body;
        var mover = s.Component<CharacterMover>("Player");
        // Takes the player to the shotgun and, once it is picked up, back to the keypad, so that
        // firing, dropping, crouching and interacting would each have something to act on.
        mover.Enabled = false;
        body.Transform.Position = new Vec3(42.4f, 0.9f, 36f);
        mover.Enabled = true;
        player.Use("Armoury/Shotgun");
        var gun = s.Runtime.FindComponent<ActivarEscopeta>(includeInactive: true)!;
        Assert.Equal(Inventory.ShotgunID, flow.inventory!.CurrentItemID);
        int ammo = gun.ammo;
        mover.Enabled = false;
        body.Transform.Position = new Vec3(46.5f, 0.9f, 30.8f);
        mover.Enabled = true;
        player.LookAt("ArmouryKeypad");

        player.Press(GameControll.PauseButton);
        // All four keys are pressed under the panel. The half second after resuming gives a press
        // that had been kept the time to show its effect.
        foreach (var key in new[] { "Disparar", "Drop", "Crouch", "Interact" }) player.Press(key);
        player.Press(GameControll.PauseButton).Wait(0.5f);
        // One check for each key: ammo for "Disparar", the held item for "Drop", the stance for
        // "Crouch" and the closed keypad for "Interact".
        Assert.Equal(ammo, gun.ammo);
        Assert.Equal(Inventory.ShotgunID, flow.inventory.CurrentItemID);
        Assert.False(body.crouch);
        Assert.False(player.Find("ArmouryKeypad/KeypadView").ActiveSelf);

        // A pad's A is both the panel's Enter and "Interact": pressing "Resume" with it uses nothing in the world.
        s.Runtime.RequireSystem<VirtualInput>().Bindings.BindButton("Interact", "route." + FocusButtons.Submit);
        player.Press(GameControll.PauseButton);
        s.Runtime.RequireSystem<UiSystem>().SetFocus(player.Find("LevelCanvas/PausePanel/Window/Resume").GetComponent<Button>()!);
        player.Press(FocusButtons.Submit);
        Assert.False(flow.pause);
        Assert.False(player.Find("ArmouryKeypad/KeypadView").ActiveSelf);

        // Hidden when the game is paused: the way out pressed under the panel does not act once play resumes.
        var bed = s.Runtime.FindComponent<HidePlace>()!;
        // Hides the player by calling the bed directly, without walking there.
        bed.Interact();
        player.Wait(0.2f).Press(GameControll.PauseButton).Press("Unhide").Press(GameControll.PauseButton).Wait(0.5f);
        Assert.Same(bed, body.hidePlace);
        // The same key in play does lead out, so the check before it cannot pass merely because
        // "Unhide" has no effect.
        player.Press("Unhide");
        Assert.Null(body.hidePlace);
    }

    [Fact]
    public void A_generators_gauge_under_the_pause_panel_counts_no_press_and_stays_open()
    {
        var (s, player, _) = AtTheKeypad();
        using var _s = s;
        // The reader is unlocked before the panel is switched on; both are called directly, so the
        // player need not cross the level.
        s.Component<TarjetaActivar>("GeneratorReader1").UnlockLock();
        player.Find("Generators/Generator1/DarkMonitor").GetComponent<ActivarPanelesGenerador>()!.EncenderPanel();
        var gauge = player.Find("Generators/Generator1/Gauge/Zone").GetComponent<Acelerometro>()!;
        var closeUp = player.Find("Generators/Generator1/CloseUpCamera");
        player.Wait(0.2f);
        Assert.True(closeUp.ActiveSelf);

        // Two possible ways to count on the gauge and the way out are tried within a single pause.
        player.Press(GameControll.PauseButton).Press("Disparar").Press(FocusButtons.Submit).Press("Salir").Press(GameControll.PauseButton);
        Assert.True(closeUp.ActiveSelf);
        // Zero points, a ball still moving and no error shown together mean that no press was
        // judged, neither as a hit nor as a miss.
        Assert.Equal((0, false, false), (gauge.activarPuntos, gauge.stopBall, gauge.PanelError!.ActiveSelf));
        player.Press("Disparar");
        // Whether this press hits or misses depends on where the ball is, so any trace of it is
        // accepted.
        Assert.True(gauge.stopBall || gauge.activarPuntos > 0 || gauge.PanelError!.ActiveSelf, "a press in play counts");
    }

    [Fact]
    public void Resuming_with_enter_over_a_wave_panel_turns_no_knob()
    {
        var (s, player, flow) = AtTheKeypad();
        using var _s = s;
        player.Find("WavePanels/WavePanel1/Screen").GetComponent<activarPanelele>()!.ActivandoPanel();
        player.Wait(0.2f);
        var panel = s.Component<ElectricWavePuzzle>("WavePanel1");
        // The four values are kept as a tuple so that a change to any one of them shows in a
        // single comparison.
        var before = (panel.m1_point1, panel.m1_point2, panel.m2_point1, panel.m2_point2);

        player.Press(GameControll.PauseButton);
        s.Runtime.RequireSystem<UiSystem>().SetFocus(player.Find("LevelCanvas/PausePanel/Window/Resume").GetComponent<Button>()!);
        // The same button resumes the game and turns knobs, so this press must be used up by the
        // panel.
        player.Press(FocusButtons.Submit);
        Assert.False(flow.pause);
        Assert.Equal(before, (panel.m1_point1, panel.m1_point2, panel.m2_point1, panel.m2_point2));
        // A second press, now in play, must change a value; this proves the panel was listening
        // and the equality above means something.
        player.Press(FocusButtons.Submit);
        Assert.NotEqual(before, (panel.m1_point1, panel.m1_point2, panel.m2_point1, panel.m2_point2));
    }
}

/*
 * Runs the station's puzzles inside the full Facility scene rather than in a small room. The first
 * test opens every close-up through the component the player would use, checks that it takes over
 * camera, pointer and movement, and then leaves it by a respawn, the exit button or the right
 * code. The second walks a player through the four wave panels in order and checks the door each
 * one opens, then uses two hiding places behind those doors. Both depend on the process-wide state
 * being reset before the scene starts.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Game.Tests.Playthrough;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Puzzles;

[Collection(ProcessWideState.Name)]
public sealed class StationPuzzlesTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this reset runs before every one of them.
    /// </summary>
    public StationPuzzlesTests() => ProcessWideState.Reset();

    /// <summary>
    /// Finds an object by its path, because names such as CloseUpCamera occur under several
    /// parents. "Generators/Generator2/DarkMonitor" looks up the top object Generators, inactive
    /// ones included, and then follows the rest from its transform. The path needs at least one
    /// slash, and a missing object fails the test with the path in the message.
    /// </summary>
    static SceneObject Below(Scenario s, string path)
    {
        var slash = path.IndexOf('/');
        var top = s.Runtime.FindObject(path[..slash], includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"No {path}.");
        return top.Transform.Find(path[(slash + 1)..])?.Owner ?? throw new Xunit.Sdk.XunitException($"No {path}.");
    }

    [Fact]
    public void Each_close_up_draws_over_the_play_view_takes_the_pointer_and_the_respawn_closes_the_panels()
    {
        using var s = Scenario.Start("Facility");
        s.Frames(2);
        var gc = s.Component<GameControll>("GameController");
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var cameras = s.Runtime.RequireSystem<CameraRegistry>();
        var pause = s.Component<Button>("BotonMenuFacil");
        // Distinct followed by the null check gives 4 only if the controller's fields hold four
        // different objects, so an empty field or one panel wired twice fails here.
        Assert.Equal(4, new[] { gc.electrico, gc.electrico1, gc.electrico2, gc.electrico3 }.Distinct().Count(p => p is not null));
        Assert.Equal(4, new[] { gc.acelererometro, gc.acelererometro1, gc.acelererometro2, gc.acelererometro3 }.Distinct().Count(p => p is not null));

        // Runs the given action and one frame, then checks what all close-ups share: their camera
        // is the active one, the pointer is wanted, the pause button is disabled and the player
        // cannot move.
        void Opens(string closeUp, Action open)
        {
            open();
            s.Frames(1);
            var camera = Below(s, closeUp).GetComponent<Camera>();
            Assert.Same(camera, cameras.Active);
            Assert.True(input.PointerWanted, closeUp);
            Assert.False(pause.Interactable, closeUp);
            Assert.True(gc.player!.lockedMovement, closeUp);
        }

        for (int i = 1; i <= 4; i++)
        {
            // The lambda captures this copy, since the i of a for loop is one variable shared by
            // all its passes.
            int n = i;
            Opens($"WavePanels/WavePanel{n}/CloseUpCamera", () => Below(s, $"WavePanels/WavePanel{n}/Screen").GetComponent<activarPanelele>()!.ActivandoPanel());
            gc.Respawn();
            s.Frames(1);
            Assert.False(Below(s, $"WavePanels/WavePanel{n}/CloseUpCamera").ActiveSelf);
            Assert.False(input.PointerWanted);
            Assert.True(pause.Interactable);
            Assert.False(gc.player!.lockedMovement);
        }
        for (int i = 1; i <= 4; i++)
        {
            int n = i;
            Assert.False(Below(s, $"Generators/Generator{n}/DarkMonitor").ActiveSelf);
            // The reader comes first: it switches on the DarkMonitor, which is inactive until then
            // and carries the component that opens the close-up.
            s.Component<TarjetaActivar>($"GeneratorReader{n}").UnlockLock();
            Assert.True(Below(s, $"Generators/Generator{n}/Gauge/Zone").GetComponent<Acelerometro>()!.tarjetaPuesta);
            Assert.True(Below(s, $"Generators/Generator{n}/DarkMonitor").ActiveSelf);
            Opens($"Generators/Generator{n}/CloseUpCamera", () => Below(s, $"Generators/Generator{n}/DarkMonitor").GetComponent<ActivarPanelesGenerador>()!.EncenderPanel());
            gc.Respawn();
            s.Frames(1);
            Assert.False(Below(s, $"Generators/Generator{n}/CloseUpCamera").ActiveSelf);
            // The respawn closes only the close-up; the monitor stays on, so the reader's effect
            // is kept.
            Assert.True(Below(s, $"Generators/Generator{n}/DarkMonitor").ActiveSelf);
        }

        Opens("GateBoard/CloseUp", () => Below(s, "GateBoard/Frame").GetComponent<InteractCallEvent>()!.InteractCall());
        // The button is released and another frame run, so that the press is not still held when
        // the board is opened again.
        s.Do(() => input.SetButtonDown("Salir")).Frames(1).Do(() => input.SetButtonUp("Salir")).Frames(1);
        Assert.False(Below(s, "GateBoard/CloseUp").ActiveSelf);
        // A player caught at the board comes back from the respawn to the play view.
        Opens("GateBoard/CloseUp", () => Below(s, "GateBoard/Frame").GetComponent<InteractCallEvent>()!.InteractCall());
        gc.Respawn();
        s.Frames(1);
        Assert.False(Below(s, "GateBoard/CloseUp").ActiveSelf);
        Assert.False(input.PointerWanted);
        Assert.False(gc.player!.lockedMovement);

        Opens("ArmouryKeypad/KeypadView", () => s.Component<ActivarContrasenas>("ArmouryKeypad").Interactuar());
        Assert.Equal(0f, s.Runtime.Time.TimeScale);
        // A respawn leaves the keypad the way its "Q" does: the world runs again.
        gc.Respawn();
        s.Frames(1);
        Assert.False(Below(s, "ArmouryKeypad/KeypadView").ActiveSelf);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        // Opening the keypad again after the respawn shows that leaving it that way does not make
        // it unusable.
        Opens("ArmouryKeypad/KeypadView", () => s.Component<ActivarContrasenas>("ArmouryKeypad").Interactuar());
        var keypad = s.Component<Teclado>("ArmouryKeypad");
        Assert.Equal(keypad.curPassword.ToString(), Below(s, "ArmouryCode/Code").GetComponent<WorldTextLabel>()!.Text);
        // Types the code shown on the note, one frame per key. The last digit closes the view,
        // opens the lock and sets the clock running again.
        foreach (var key in keypad.curPassword.ToString())
        {
            Below(s, $"ArmouryKeypad/KeypadView/Screen/Panel/Key{key}").GetComponent<Button>()!.OnClick.Invoke();
            s.Frames(1);
        }
        Assert.False(Below(s, "ArmouryKeypad/KeypadView").ActiveSelf);
        // Checks the scene's wiring too: this keypad must hold the armoury's door and no other.
        Assert.Equal("ArmouryDoor", keypad.puertalock!.Owner.Name);
        Assert.False(keypad.puertalock.locked);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.True(pause.Interactable);
    }

    [Fact]
    public void Each_wave_panel_in_the_lab_played_with_the_arrows_opens_its_door_and_the_hiding_places_behind_the_last_two_take_the_player_in()
    {
        // The rex alone, shut in its nest: nothing answers the Lab's alarm.
        using var s = FacilityStart.Open(enemyMode: 3, seed: 7);
        var player = new RoutePlayer(s);
        var route = new WinningRoute(s, player);
        s.PastLivesScreen();
        var mover = s.Component<CharacterMover>("Player");
        // The player is placed by hand while the mover is disabled, and the mover is enabled again
        // before any walking starts.
        mover.Enabled = false;
        player.Body.Transform.Position = new Vec3(23f, 0.9f, 6f);
        mover.Enabled = true;

        // A door is held shut by its locked flag or by a lock count other than zero, so it is free
        // only when both are cleared.
        static bool Held(Door door) => door.locked || door.locksCount != 0;
        // The layout's doorway markers share the doors' names: the doors are the top-level objects.
        var doors = new[] { "HallEastDoor", "ControlRoomDoor", "LabStoreDoor", "LabRestDoor" }
            .Select(name => s.Runtime.Roots.Single(r => r.Name == name).GetComponent<Door>()!).ToArray();
        for (int n = 1; n <= 4; n++)
        {
            // Panels are numbered from 1 and the array from 0, so panel 3 belongs to doors[2]. The
            // names must therefore stay in panel order.
            Assert.Same(doors[n - 1], s.Component<ElectricWavePuzzle>($"WavePanel{n}").puertaAbierta);
            Assert.True(Held(doors[n - 1]), doors[n - 1].Owner.Name);
            route.WavePanel(n);
            Assert.False(Held(doors[n - 1]), doors[n - 1].Owner.Name);
            Assert.True(doors[n - 1].animationDoor!.IsPlayingClip("door-open-b"), doors[n - 1].Owner.Name);
            // Skip(n) leaves the doors of panels not yet played: after panel 2 it checks doors[2]
            // and doors[3], so a panel that opens a later door is caught.
            Assert.All(doors.Skip(n), d => Assert.True(Held(d), d.Owner.Name));
        }

        // Through the third panel's door into the store's chest, through the fourth's under the rest room's cot.
        void HideAndComeOut(string place)
        {
            // Walks to the hiding place's own exit point, faces slightly above its origin and
            // interacts. That point must be reachable, so the panels' doors have to be open by
            // now.
            var hide = player.Find(place).GetComponent<HidePlace>()!;
            var outside = hide.outPlace!.Position;
            player.WalkTo(outside.X, outside.Z).LookAt(hide.Transform.Position + new Vec3(0f, 0.3f, 0f)).Press("Interact");
            Assert.Same(hide, player.Body.hidePlace);
            player.Press("Unhide");
            // Coming out is given 30 frames to finish before the player's hiding place is expected
            // to be null.
            s.Frames(30);
            Assert.Null(player.Body.hidePlace);
        }
        HideAndComeOut("HidingPlaces/ChestLabStore");
        HideAndComeOut("HidingPlaces/BedRestRoom");
    }
}

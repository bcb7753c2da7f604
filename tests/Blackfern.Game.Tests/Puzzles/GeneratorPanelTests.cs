/*
 * Tests the generator's gauge, where "Disparar" must be pressed while a sweeping pointer is in a
 * zone. A good press lights a square and freezes the pointer for a while, a miss calls a dinosaur
 * and shows an error, and the fourth good press starts the motor and frees a lock of the final
 * door. Most tests drive the prefab through the nested Generator, whose steps return it so that
 * they chain: Open first, then wait for the pointer, then Fire. The waits matter, because the
 * pointer's place and its freeze decide what a press does.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.Puzzles;

[Collection(ProcessWideState.Name)]
public sealed class GeneratorPanelTests
{
    /// <summary>
    /// Must equal the Caller's position in the room text below, since Called compares the two
    /// exactly.
    /// </summary>
    static readonly Vec3 CallerAt = new(7, 0, 7);

    /// <summary>
    /// The door starts with three locks, so one freed leaves 2. The raptor is inactive, yet a call
    /// still writes its lastSawPoint, which is all that these tests read of it.
    /// </summary>
    const string Room = $$"""
        , { "name": "FinalDoor", "components": [{ "type": "Door", "locksCount": 3 }] }
        , { "name": "Raptor", "active": false, "components": [{ "type": "Enemy" }] }
        , { "name": "Caller", "position": [7, 0, 7], "components": [{ "type": "EnemyCall", "enemy": [{ "object": "Raptor", "component": "Enemy" }] }] }
        , { "prefab": "GeneratorPanel", "position": [0, 0, 4], "overrides": {
            "Gauge/Zone": { "components": [{ "type": "Acelerometro", "listaui": {{PuzzleRoom.ControlImages}},
              "puertaFinal": { "object": "FinalDoor", "component": "Door" },
              "llamarEnemigo": { "object": "Caller", "component": "EnemyCall" } }] },
            "DarkMonitor": { "components": [{ "type": "ActivarPanelesGenerador", "listaui": {{PuzzleRoom.ControlImages}} }] } } }
        """;

    /// <summary>
    /// Owns its room and disposes it, so tests hold it in a using.
    /// </summary>
    sealed class Generator : IDisposable
    {
        public readonly PuzzleRoom Room = new(GeneratorPanelTests.Room);

        /// <summary>
        /// The card is set directly on the gauge, after a first frame, with no reader or inventory
        /// involved.
        /// </summary>
        public Generator(bool cardIn = true)
        {
            Room.S.Frames(1);
            Puzzle.tarjetaPuesta = cardIn;
        }

        public Scenario S => Room.S;
        public Acelerometro Puzzle => S.Component<Acelerometro>("Zone");
        public Game.Enemies.Enemy Raptor => S.Component<Game.Enemies.Enemy>("Raptor");
        /// <summary>
        /// A freeze is read off the animation's speed, so this needs a gauge that has one.
        /// </summary>
        public bool Frozen => Puzzle.bAnim!.Speed == 0f;

        /// <summary>
        /// Goes through the dark monitor's own method, as after an error or on a return to the
        /// panel.
        /// </summary>
        public Generator Open()
        {
            S.Component<ActivarPanelesGenerador>("DarkMonitor").EncenderPanel();
            S.Frames(1);
            return this;
        }

        /// <summary>Presses "Disparar"; the frame that reads it has run when this returns.</summary>
        public Generator Fire() => Do(() => Room.Press("Disparar"));

        /// <summary>
        /// Right after a good press the pointer still stands in the zone. Without the check on
        /// Frozen this wait would end at once, and the next press would fall into the freeze and
        /// not count.
        /// </summary>
        public Generator UntilInZone() => Do(() => S.Until(() => Puzzle.hasEntered && !Frozen, "the pointer moving in the zone"));

        public Generator UntilOutOfZone() => Do(() => S.Until(() => !Puzzle.hasEntered && !Frozen, "the pointer moving outside the zone"));

        public Generator UntilMoving() => Do(() => S.Until(() => !Frozen, "the pointer moving again"));

        /// <summary>
        /// Reading clears the mark, so each call tells only of dinosaurs called since the last one.
        /// </summary>
        public bool Called()
        {
            bool called = Raptor.lastSawPoint == CallerAt;
            Raptor.lastSawPoint = Vec3.Zero;
            return called;
        }

        Generator Do(Action step)
        {
            step();
            return this;
        }

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void The_sweeping_pointer_enters_and_leaves_the_zone_and_a_press_in_it_lights_a_square_and_freezes_it()
    {
        using var g = new Generator().Open();
        Assert.True(g.S.Object("CloseUpCamera").ActiveSelf);
        Assert.False(g.S.Object("DarkMonitor").ActiveSelf);
        // The touch controls' images turn fully transparent while the close-up is open; the tests
        // below expect them back at alpha 166 once it ends.
        Assert.All(g.Room.ControlColours, c => Assert.Equal(new Color(0, 0, 0, 0), c));

        g.UntilInZone().Fire();
        Assert.Equal(1, g.Puzzle.activarPuntos);
        Assert.True(g.S.Object("Lit1").ActiveSelf);
        Assert.False(g.S.Object("Lit2").ActiveSelf);
        Assert.True(g.Frozen);
        Assert.False(g.Called());

        g.UntilOutOfZone();
        Assert.False(g.Puzzle.hasEntered);

        // Enter presses the gauge as well; "Interact" is left to the gaze.
        g.UntilInZone();
        g.Room.Press("Interact").S.Frames(1);
        Assert.Equal(1, g.Puzzle.activarPuntos);
        // The wait above has outlasted the first freeze, so this press is free to count.
        g.Room.Press("UiSubmit").S.Frames(1);
        Assert.Equal(2, g.Puzzle.activarPuntos);
    }

    [Fact]
    public void Presses_while_the_pointer_is_frozen_do_not_count_and_do_not_make_the_freeze_longer()
    {
        using var g = new Generator().Open();
        g.UntilInZone().Fire();
        // When Fire returns, the counter stands one past the frame that read the press.
        long pressFrame = g.S.Runtime.Time.FrameCount - 1;

        g.Fire();   // read in the first frame of the freeze
        g.S.Frames(10);
        g.Fire();
        // The pointer is still in the zone, so it was the freeze that turned the two presses away.
        Assert.Equal(1, g.Puzzle.activarPuntos);
        Assert.True(g.Puzzle.hasEntered);

        g.UntilMoving();
        // 0.5 s at 60 frames a second, counted from the first press, whatever came after it.
        Assert.Equal(LastFrozenFrame, g.S.Runtime.Time.FrameCount - pressFrame);
    }

    [Fact]
    public void A_press_outside_the_zone_while_the_pointer_is_frozen_is_still_a_miss()
    {
        using var g = new Generator().Open();
        g.UntilInZone().Fire();
        Assert.True(g.Frozen);
        g.Puzzle.hasEntered = false;   // as if the zone had been left just before the press
        g.Fire();
        // The zone is judged before the freeze: outside it a press is a miss even while the
        // pointer stands still.
        Assert.True(g.Called());
        Assert.True(g.S.Object("ErrorPanel").ActiveSelf);
        Assert.Equal(1, g.Puzzle.activarPuntos);
    }

    /// <summary>The frame after the press frame in which the pointer moves again: the freeze's last frame.</summary>
    const int LastFrozenFrame = 29;

    /// <summary>
    /// Frames are counted from the first press: one read in frame 29 is still refused and the count
    /// stays 1, one read in frame 30 makes it 2.
    /// </summary>
    [Theory]
    [InlineData(LastFrozenFrame, 1)]
    [InlineData(LastFrozenFrame + 1, 2)]
    public void A_press_read_in_the_freezes_last_frame_finds_the_pointer_frozen_and_the_next_frame_moving(int readAt, int counted)
    {
        using var g = new Generator().Open();
        g.UntilInZone().Fire();
        // Two of the readAt frames pass inside the two Fire calls, so for 29 the wait here is 27.
        g.S.Frames(readAt - 2);
        g.Fire();
        Assert.True(g.Puzzle.hasEntered);
        Assert.Equal(counted, g.Puzzle.activarPuntos);
    }

    [Fact]
    public void A_miss_calls_a_dinosaur_and_shows_the_error_for_two_seconds_then_the_dark_monitor()
    {
        using var g = new Generator().Open();
        g.UntilOutOfZone().Fire();
        Assert.True(g.Called());
        Assert.True(g.S.Object("ErrorPanel").ActiveSelf);
        Assert.False(g.S.Object("Gauge").ActiveSelf);
        Assert.False(g.S.Object("GaugeScreen").ActiveSelf);
        Assert.True(g.S.Object("CloseUpCamera").ActiveSelf);
        Assert.All(g.Room.ControlColours, c => Assert.Equal(Color.FromBytes(255, 255, 255, 166), c));

        // 1.9 s and then 2.1 s in all, one check on either side of the two seconds.
        g.S.Seconds(1.9f);
        Assert.True(g.S.Object("ErrorPanel").ActiveSelf);
        g.S.Seconds(0.2f);
        Assert.False(g.S.Object("ErrorPanel").ActiveSelf);
        Assert.True(g.S.Object("DarkMonitor").ActiveSelf);
    }

    [Fact]
    public void Four_good_presses_start_the_motor_and_free_one_lock_of_the_final_door_even_with_misses_between()
    {
        using var g = new Generator().Open();
        g.UntilInZone().Fire().UntilMoving();
        g.UntilInZone().Fire().UntilMoving();
        g.UntilOutOfZone().Fire();
        Assert.True(g.Called());
        // The error has to run out first, because only then is the dark monitor back to open the
        // gauge again.
        g.S.Seconds(2.1f);
        g.Open();
        g.UntilInZone().Fire().UntilMoving();
        // Three good presses so far: the miss took none away and added none.
        Assert.False(g.Puzzle.activoMotor);
        g.UntilInZone().Fire();

        var s = g.S;
        Assert.True(g.Puzzle.activoMotor);
        Assert.Equal(4, g.Puzzle.activarPuntos);
        Assert.All(new[] { "Lit1", "Lit2", "Lit3", "Lit4" }, n => Assert.True(s.Object(n).ActiveSelf, n));
        Assert.Equal(2, s.Component<Door>("FinalDoor").locksCount);
        // Starting the motor calls the dinosaur too. The earlier miss cannot account for this, as
        // its mark was cleared when it was read.
        Assert.True(g.Called());
        Assert.True(s.Object("CompletePanel").ActiveSelf);
        Assert.True(s.Object("LightOn").ActiveSelf);
        Assert.False(s.Object("LightOff").ActiveSelf);
        Assert.True(s.Component<AudioEmitter>("Motor").Enabled);
        Assert.All(new[] { "CloseUpCamera", "Gauge", "GaugeScreen", "DarkMonitor" }, n => Assert.False(s.Object(n).ActiveSelf, n));
        Assert.All(g.Room.ControlColours, c => Assert.Equal(Color.FromBytes(255, 255, 255, 166), c));

        // Afterwards presses and leaving change nothing.
        g.Puzzle.Enabled = true;
        // Solving the gauge hid it, so it is switched on again by hand; otherwise the press would
        // not reach it and would prove nothing.
        s.Object("Gauge").SetActive(true);
        s.Frames(1);
        g.Fire();
        g.Puzzle.SalirAcelerometro();
        Assert.Equal(4, g.Puzzle.activarPuntos);
        Assert.Equal(2, s.Component<Door>("FinalDoor").locksCount);
        Assert.False(s.Object("DarkMonitor").ActiveSelf);
    }

    [Fact]
    public void Leaving_needs_the_card_in_and_returns_to_the_dark_monitor_with_the_squares_kept()
    {
        // Without the card "Salir" is ignored and the close-up stays. Both rooms live until the
        // end of the test.
        using var locked = new Generator(cardIn: false).Open();
        locked.Room.Press("Salir");
        Assert.True(locked.S.Object("CloseUpCamera").ActiveSelf);

        using var g = new Generator().Open();
        g.UntilInZone().Fire();
        g.Room.Press("Salir");
        Assert.All(new[] { "CloseUpCamera", "Gauge", "GaugeScreen" }, n => Assert.False(g.S.Object(n).ActiveSelf, n));
        Assert.True(g.S.Object("DarkMonitor").ActiveSelf);
        Assert.All(g.Room.ControlColours, c => Assert.Equal(Color.FromBytes(255, 255, 255, 166), c));
        // Opening again must not reset the gauge: the square and the count are those from before
        // leaving.
        g.Open();
        Assert.True(g.S.Object("Lit1").ActiveSelf);
        Assert.Equal(1, g.Puzzle.activarPuntos);
    }

    /// <summary>
    /// Uses a bare room, since Generator's Frozen needs the animation that is missing here. With no
    /// pointer to enter the zone, hasEntered is set by hand.
    /// </summary>
    [Fact]
    public void A_gauge_whose_pointer_has_no_animation_still_counts_good_presses_and_freezes()
    {
        using var room = new PuzzleRoom("""
            , { "name": "Gauge", "components": [{ "type": "Acelerometro", "blockTime": 0.5, "PointerSpeed": 1,
                "cuadradosAct": ["Gauge/Lit1", "Gauge/Lit2"] }], "children": [
              { "name": "Lit1", "active": false }, { "name": "Lit2", "active": false } ] }
            """);
        room.S.Frames(1);
        var gauge = room.S.Component<Acelerometro>("Gauge");
        gauge.hasEntered = true;

        // The first press counts and starts the 0.5 s freeze, and the second falls into it, so the
        // count is 1. After 0.6 s the third counts again.
        room.Press("Disparar").Press("Disparar");
        Assert.Equal(1, gauge.activarPuntos);
        room.S.Seconds(0.6f);
        room.Press("Disparar");
        Assert.Equal(2, gauge.activarPuntos);
        Assert.True(room.S.Object("Lit2").ActiveSelf);
    }
}

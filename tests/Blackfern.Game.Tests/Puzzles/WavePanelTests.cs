/*
 * Tests the wave panel puzzle, where a player's wave (m1 values) must be matched to a target wave
 * (m2 values) by pressing knobs. Most tests go through Opened, which builds a room from the door
 * and panel JSON, replaces the randomly drawn values with chosen ones and switches the close-up
 * on. They then act through Turn, which presses a knob component directly, or through room.Press,
 * which goes by button name, and read the result from the puzzle and the scene objects around it.
 * The set-up tests build the room themselves, because there the random draw is what is being
 * checked.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Puzzles;

[Collection(ProcessWideState.Name)]
public sealed class WavePanelTests
{
    /// <summary>
    /// Scene objects to append to a list that already has entries, hence the leading comma. The
    /// door starts locked with its clip not playing, so an unlocked door or a running clip in a
    /// test can only come from the puzzle. The doubled dollar sign keeps single braces as JSON and
    /// makes double braces the interpolation.
    /// </summary>
    const string DoorAndPanel = $$"""
        , { "name": "Door", "components": [
            { "type": "AnimationPlayer", "Clips": ["animations/door-open-a"], "PlayAutomatically": false },
            { "type": "Door", "locked": true, "animationDoor": { "object": "Door", "component": "AnimationPlayer" } } ],
          "children": [
            { "name": "LeafLeft", "components": [{ "type": "BoxCollider" }] },
            { "name": "LeafRight", "position": [2, 0, 0], "components": [{ "type": "BoxCollider" }] } ] }
        , { "prefab": "WavePanel", "position": [0, 0, 4], "components": [{ "type": "ElectricWavePuzzle",
            "listaui": {{PuzzleRoom.ControlImages}},
            "puertaAbierta": { "object": "Door", "component": "Door" }, "nombrePuerta": "door-open-a",
            "pueIzq": { "object": "Door/LeafLeft", "component": "BoxCollider" },
            "puertDe": { "object": "Door/LeafRight", "component": "BoxCollider" } }] }
        """;

    static readonly Color Invisible = new(0, 0, 0, 0);
    /// <summary>
    /// An alpha of 166 out of 255, about 0.65, is what the control images show outside the
    /// close-up; inside it their alpha is 0.
    /// </summary>
    static readonly Color Visible = Color.FromBytes(255, 255, 255, 166);

    /// <summary>A room whose panel starts at the given values, its screen switched on.</summary>
    static PuzzleRoom Opened(float height, float cycles, float targetHeight, float targetCycles)
    {
        var room = new PuzzleRoom(DoorAndPanel);
        // The set-up has drawn its random waves by the end of this frame, so the chosen values
        // must be assigned after it or they would be overwritten. The draw may also have come out
        // equal and solved the puzzle, which is why completado and Enabled are put back as well.
        room.S.Frames(1);
        var puzzle = Puzzle(room);
        (puzzle.m1_point1, puzzle.m1_point2, puzzle.m2_point1, puzzle.m2_point2) = (height, cycles, targetHeight, targetCycles);
        (puzzle.completado, puzzle.Enabled) = (false, true);
        room.S.Component<activarPanelele>("Screen").ActivandoPanel();
        room.S.Frames(1);
        return room;
    }

    static ElectricWavePuzzle Puzzle(PuzzleRoom room) => room.S.Component<ElectricWavePuzzle>("WavePanel");

    /// <summary>
    /// Runs no frame between presses, so assertions made straight after it see only what Press does
    /// at once.
    /// </summary>
    static void Turn(PuzzleRoom room, string knob, int times)
    {
        for (int i = 0; i < times; i++) room.S.Component<BotonesElectricos>(knob).Press();
    }

    /// <summary>
    /// A press moves the height by 0.05. Going up, 17 presses give 0.85 and the 18th gives 0.9.
    /// Going down, 31 presses give -1.55, and the 32nd gives 0.9 instead of -1.6, which is 2.5
    /// higher: the size of one wrap.
    /// </summary>
    [Theory]
    [InlineData("HeightUp", 17, 0.85f)]
    [InlineData("HeightDown", 31, -1.55f)]
    public void The_height_walks_in_hundredths_to_the_target_from_above_or_wraps_onto_it_from_below(string knob, int before, float valueBefore)
    {
        using var room = Opened(0f, 5f, 0.9f, 5f);
        var puzzle = Puzzle(room);

        Turn(room, knob, before);
        // Compared without a tolerance, so the repeated steps must not leave any accumulated float
        // error in the value.
        Assert.Equal(valueBefore, puzzle.m1_point1);
        Assert.False(puzzle.complete1);
        // The cycles equal their target from the start, so the height alone is keeping the puzzle
        // unsolved.
        Assert.False(puzzle.completado);

        Turn(room, knob, 1);
        Assert.Equal(0.9f, puzzle.m1_point1);
        Assert.True(puzzle.complete1 && puzzle.complete2 && puzzle.completado);
    }

    /// <summary>
    /// The rows with 0.5 and 9.5 take a normal half step onto the limit; the rows with 0 and 10
    /// press against the limit and must stay there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "CyclesDown", 0f)]
    [InlineData(0f, "CyclesDown", 0f)]
    [InlineData(10f, "CyclesUp", 10f)]
    [InlineData(9.5f, "CyclesUp", 10f)]
    public void The_cycles_move_by_halves_and_stay_within_nought_and_ten(float start, string knob, float after)
    {
        // The height stays off its target, so the puzzle cannot be solved and closed by the press
        // under test.
        using var room = Opened(0.3f, start, 0.5f, 4f);
        Turn(room, knob, 1);
        Assert.Equal(after, Puzzle(room).m1_point2);
    }

    /// <summary>
    /// Eighths are exact in binary, so 0.125 and 0.375 are true ties at 12.5 and 37.5 hundredths
    /// and go to 12 and 38. The last row, 0.126, is no tie and rounds to the nearest.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(-0.375f, -0.38f)]
    [InlineData(0.126f, 0.13f)]
    public void Rounding_to_hundredths_takes_ties_to_the_even_neighbour(float value, float rounded) =>
        Assert.Equal(rounded, ElectricWavePuzzle.RoundToHundredths(value));

    [Fact]
    public void A_height_a_whole_wrap_above_the_target_matches_it()
    {
        // 2.5 above the target is never reached by the knobs (it wraps first), but the check allows the remainder.
        using var room = Opened(2.9f, 4f, 0.4f, 4f);
        // Called directly because pressing a knob would first move the height away from 2.9.
        Puzzle(room).CheckComplete();
        Assert.True(Puzzle(room).complete1);
    }

    [Fact]
    public void The_close_up_hides_the_play_controls_and_leaving_it_gives_them_back_with_the_values_kept()
    {
        using var room = Opened(0.2f, 3f, 0.7f, 6f);
        var s = room.S;
        // The object's name is also the assertion message, so a failure says which object was
        // inactive.
        Assert.All(new[] { "CloseUpCamera", "CloseUpScreen", "Knobs", "Player", "Target", "Captions" }, n => Assert.True(s.Object(n).ActiveInHierarchy, n));
        Assert.False(s.Object("BlackScreen").ActiveSelf);
        // The screen's collider is off while the close-up is open and comes back on leaving,
        // below.
        Assert.False(s.Component<BoxCollider>("Screen").Enabled);
        Assert.True(s.Component<AudioEmitter>("Ticks").Enabled);
        Assert.All(room.ControlColours, c => Assert.Equal(Invisible, c));

        Turn(room, "HeightUp", 2);
        Turn(room, "Leave", 1);
        Assert.False(s.Object("CloseUpCamera").ActiveSelf);
        Assert.False(s.Object("Knobs").ActiveSelf);
        Assert.True(s.Object("BlackScreen").ActiveSelf);
        Assert.True(s.Component<BoxCollider>("Screen").Enabled);
        Assert.False(s.Component<AudioEmitter>("Ticks").Enabled);
        Assert.All(room.ControlColours, c => Assert.Equal(Visible, c));
        // Two presses of 0.05 took the height from 0.2 to 0.3, and leaving must not reset it.
        Assert.Equal((0.3f, 3f), (Puzzle(room).m1_point1, Puzzle(room).m1_point2));

        // The respawn closes a panel that is already closed the same way.
        room.S.Component<BoxCollider>("Screen").Enabled = false;
        // The collider was switched off by hand just before, so finding it on again proves that
        // the call does its work even though the close-up is already closed.
        Puzzle(room).ApagarPanel();
        Assert.True(s.Component<BoxCollider>("Screen").Enabled);
    }

    [Fact]
    public void Matching_both_values_opens_the_door_turns_the_lamp_green_and_finishes_the_puzzle_for_good()
    {
        using var room = Opened(0.5f, 6.5f, 0.5f, 7f);
        var s = room.S;
        // One half step takes the cycles from 6.5 to 7; the height already matches, so this press
        // solves the puzzle.
        Turn(room, "CyclesUp", 1);

        var puzzle = Puzzle(room);
        Assert.True(puzzle.completado);
        Assert.False(puzzle.Enabled);
        Assert.False(s.Component<Door>("Door").locked);
        Assert.True(s.Component<AnimationPlayer>("Door").IsPlayingClip("door-open-a"));
        Assert.False(s.Component<BoxCollider>("LeafLeft").Enabled);
        Assert.False(s.Component<BoxCollider>("LeafRight").Enabled);
        Assert.False(s.Object("LampRed").ActiveSelf);
        Assert.True(s.Object("LampGreen").ActiveSelf);
        Assert.True(s.Component<AudioEmitter>("Solved").IsPlaying);
        Assert.True(s.Component<AudioEmitter>("DoorRelease").IsPlaying);
        Assert.False(s.Object("CloseUpCamera").ActiveSelf);
        // Differs from simply leaving, which shows BlackScreen and enables the screen's collider
        // again. After solving, both stay off.
        Assert.False(s.Object("BlackScreen").ActiveSelf);
        Assert.False(s.Component<BoxCollider>("Screen").Enabled);
        Assert.All(room.ControlColours, c => Assert.Equal(Visible, c));
        // The tick of the solving press finds its emitter already off.
        Assert.False(s.Component<AudioEmitter>("Ticks").Enabled);

        // Leaving again, by the knob or by the respawn, changes nothing.
        Turn(room, "Leave", 1);
        puzzle.ApagarPanel();
        Assert.False(s.Object("BlackScreen").ActiveSelf);
        Assert.False(s.Component<BoxCollider>("Screen").Enabled);
    }

    [Fact]
    public void A_knob_takes_its_own_pose_on_every_press()
    {
        using var room = Opened(0.2f, 3f, 0.7f, 6f);
        Turn(room, "HeightUp", 3);
        Assert.Equal(36f, room.S.Object("HeightUp").Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_set_up_that_draws_equal_waves_opens_the_door_before_the_first_frame()
    {
        // Looks for a seed whose two drawn waves are equal. With 10 heights and 9 cycle counts
        // about one seed in 90 qualifies, so the range is ample; First throws if none does.
        int seed = Enumerable.Range(1, 10_000).First(DrawsEqualWaves);
        // Built without Opened, which would overwrite the drawn values and clear the solved state.
        using var room = new PuzzleRoom(DoorAndPanel, seed);
        room.S.Frames(1);
        Assert.True(Puzzle(room).completado);
        Assert.False(room.S.Component<Door>("Door").locked);
        Assert.False(room.S.Object("BlackScreen").ActiveSelf);
    }

    [Fact]
    public void The_set_up_draws_tenths_and_whole_cycles_and_each_panel_draws_into_its_own_monitors()
    {
        using var room = new PuzzleRoom(DoorAndPanel + """, { "prefab": "WavePanel", "name": "Second", "position": [3, 0, 4] }""", seed: 3);
        room.S.Frames(2);
        var first = Puzzle(room);
        var second = room.S.Component<ElectricWavePuzzle>("Second");
        foreach (var p in new[] { first, second })
        {
            Assert.Contains(p.m1_point1, Tenths);
            Assert.Contains(p.m2_point1, Tenths);
            // Checks the player's cycles for range and, on the next line, the target's for being
            // whole numbers.
            Assert.InRange(p.m1_point2, 1f, 9f);
            Assert.Equal(MathF.Round(p.m2_point2), p.m2_point2);
        }

        // Two different values tell the panels apart: if they shared one material, both screens
        // would show the same number.
        first.m1_point1 = 0.25f;
        second.m1_point1 = 0.75f;
        // The monitors receive the new values during a frame, so one has to run before the
        // materials are read.
        room.S.Frames(1);
        // Looked up by path beneath each panel, because both panels have monitors with the same
        // names.
        var firstScreen = room.S.Runtime.FindObject("WavePanel")!.Transform.Find("Monitors/Player")!.Owner.GetComponent<MeshRenderer>()!;
        var secondScreen = room.S.Object("Second").Transform.Find("Monitors/Player")!.Owner.GetComponent<MeshRenderer>()!;
        Assert.Equal(0.25f, firstScreen.DrawnMaterial!.GetFloat("_Point1"));
        Assert.Equal(0.75f, secondScreen.DrawnMaterial!.GetFloat("_Point1"));
        Assert.Equal(first.m2_point2, room.S.Runtime.FindObject("WavePanel")!.Transform.Find("Monitors/Target")!.Owner.GetComponent<MeshRenderer>()!.DrawnMaterial!.GetFloat("_Point2"));
    }

    [Fact]
    public void The_arrows_move_the_highlight_along_the_knobs_enter_or_e_presses_the_lit_one_and_salir_leaves()
    {
        using var room = Opened(0.2f, 3f, 0.7f, 6f);

        room.Press("UiSubmit");   // the first knob is lit when the view opens: height down
        Assert.Equal(0.15f, Puzzle(room).m1_point1);

        // Three steps right from height down pass height up and cycles down and land on cycles up.
        room.Press("UiRight").Press("UiRight").Press("UiRight").Press("Interact");   // cycles up
        Assert.Equal(3.5f, Puzzle(room).m1_point2);
        room.Press("UiLeft").Press("UiSubmit");                                      // cycles down
        Assert.Equal(3f, Puzzle(room).m1_point2);
        // Kept in a variable so that the same material can be checked again after the view closes,
        // when its emission must be back to that of its Source.
        var lit = room.S.Object("CyclesDown").GetComponentInChildren<MeshRenderer>()!.Material!;
        Assert.Equal(room.S.Component<CloseUpView>("CloseUpCamera").highlightColour, lit.EmissiveColor);

        // From cycles down, three steps left pass height up and height down, then wrap from the
        // first knob to the last.
        room.Press("UiLeft").Press("UiLeft").Press("UiLeft").Press("UiSubmit");      // wraps round to leave
        Assert.False(room.S.Object("CloseUpCamera").ActiveSelf);
        Assert.Equal(lit.Source!.EmissiveColor, lit.EmissiveColor);
    }

    [Fact]
    public void Salir_leaves_the_close_up_and_gives_the_play_controls_back()
    {
        using var room = Opened(0.2f, 3f, 0.7f, 6f);
        room.Press("Salir");
        Assert.False(room.S.Object("CloseUpCamera").ActiveSelf);
        Assert.All(room.ControlColours, c => Assert.Equal(Visible, c));
    }

    /// <summary>
    /// Built with the puzzle's own rounding, so the drawn heights can be looked up by exact float
    /// equality.
    /// </summary>
    static readonly float[] Tenths = Enumerable.Range(0, 10).Select(i => ElectricWavePuzzle.RoundToHundredths(i / 10f)).ToArray();

    /// <summary>
    /// Repeats the draws of the puzzle's set-up: height then cycles for the player, then the same
    /// for the target. The order and ranges must stay in step with the set-up, or the seed found
    /// would not give equal waves.
    /// </summary>
    static bool DrawsEqualWaves(int seed)
    {
        var random = new RandomSource(seed);
        int h1 = random.Range(0, 10), c1 = random.Range(1, 10), h2 = random.Range(0, 10), c2 = random.Range(1, 10);
        return h1 == h2 && c1 == c2;
    }
}

/*
 * Checks the sliding board's rules, its shuffle and its close-up controls. Slots are numbered row
 * by row from the top left, a piece's ID is the slot it is in now, and the board is solved when
 * piece i is in slot i with the gap last. SmallBoard builds a 2 x 2 board as scene text for exact
 * layouts, with a SolvedCounter hooked to its event. The shuffle and close-up tests use the
 * SlidingBoard prefab instead, and CloseUp opens it unshuffled, so that the tiles' places are
 * known.
 */
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Puzzles;

/// <summary>Counts the runs of a solved event.</summary>
public sealed class SolvedCounter : Component
{
    public int runs;

    /// <summary>
    /// SmallBoard's SolvedEvent names this method as text ("call": "Count"), so a rename must be
    /// made there too.
    /// </summary>
    public void Count() => runs++;
}

[Collection(ProcessWideState.Name)]
public sealed class BoardTests
{
    /// <summary>A 2 x 2 board, slots 0.3 apart, whose pieces sit in the given slots (piece i in slot slots[i]; the gap in the slot left over).</summary>
    static string SmallBoard(bool randomize, params int[] slots)
    {
        // Even slots are on the left and slots 0 and 1 on top: slot 2 gives [-0.15, -0.15, 0].
        static string At(int slot) => $"[{(slot % 2 == 0 ? -0.15 : 0.15)}, {(slot < 2 ? 0.15 : -0.15)}, 0]";
        // Slots 0, 1, 3 leave 2 for the gap. Single throws unless the three slots are different
        // and within 0 to 3.
        int gap = Enumerable.Range(0, 4).Except(slots).Single();
        // The name carries the piece's number and the ID its slot: P2 in slot 3 gets ID 3.
        var pieces = string.Join(", ", slots.Select((slot, i) =>
            $$"""{ "name": "P{{i}}", "position": {{At(slot)}}, "components": [{ "type": "PuzzleBlock", "puzzle": { "object": "Board", "component": "Puzzle" }, "ID": {{slot}} }] }"""));
        return $$"""
            , { "name": "Counter", "components": [{ "type": "SolvedCounter" }] }
            , { "name": "Board", "position": [5, 1, 5], "components": [{ "type": "Puzzle", "randomize": {{(randomize ? "true" : "false")}},
                "emptyPuzzle": { "object": "Board/Gap", "component": "PuzzleBlock" },
                "blocks": [{ "object": "Board/P0", "component": "PuzzleBlock" }, { "object": "Board/P1", "component": "PuzzleBlock" }, { "object": "Board/P2", "component": "PuzzleBlock" }],
                "SolvedEvent": [{ "object": "Counter", "component": "SolvedCounter", "call": "Count" }] }],
              "children": [ {{pieces}},
                { "name": "Gap", "position": {{At(gap)}}, "components": [{ "type": "PuzzleBlock", "puzzle": { "object": "Board", "component": "Puzzle" }, "ID": {{gap}} }] } ] }
            """;
    }

    static int Runs(PuzzleRoom room) => room.S.Component<SolvedCounter>("Counter").runs;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_board_laid_out_solved_is_solved_before_the_first_frame_and_never_shuffled(bool randomize)
    {
        using var room = new PuzzleRoom(SmallBoard(randomize, 0, 1, 2));
        room.S.Frames(1);
        Assert.True(room.S.Component<Puzzle>("Board").activated);
        Assert.Equal(1, Runs(room));
        // P1 is still at the top right, so randomize did not move a board that was already solved.
        Assert.Equal(new Vec3(0.15f, 0.15f, 0), room.S.Object("P1").Transform.LocalPosition);
    }

    [Fact]
    public void Only_a_piece_beside_the_gap_moves_and_once_solved_nothing_moves_and_the_event_ran_once()
    {
        // P0 and P1 on the top row, P2 bottom right, the gap bottom left.
        using var room = new PuzzleRoom(SmallBoard(false, 0, 1, 3));
        room.S.Frames(1);
        var board = room.S.Component<Puzzle>("Board");
        Assert.False(board.activated);

        room.S.Component<PuzzleBlock>("P1").PuzzleMoveBlock();   // diagonal to the gap
        Assert.Equal(1, room.S.Component<PuzzleBlock>("P1").ID);
        Assert.Equal(0, Runs(room));

        var p2 = room.S.Component<PuzzleBlock>("P2");
        // P2 in slot 3 is beside the gap in slot 2. They trade IDs, which gives 0, 1, 2 with the
        // gap in slot 3: the solved order.
        p2.PuzzleMoveBlock();
        Assert.Equal(2, p2.ID);
        Assert.Equal(3, room.S.Component<PuzzleBlock>("Gap").ID);
        // The board stands at (5, 1, 5) and slot 2 lies at (-0.15, -0.15, 0) on it.
        Assert.Equal(new Vec3(4.85f, 0.85f, 5), p2.Transform.Position);
        Assert.True(board.activated);
        Assert.Equal(1, Runs(room));

        // P2 is still next to the gap, so only the solved state can hold it back.
        p2.PuzzleMoveBlock();
        Assert.Equal(2, p2.ID);
        Assert.Equal(1, Runs(room));

        // Restoring a solved board runs its event again, so the count goes from 1 to 2.
        board.LoadState();
        Assert.Equal(2, Runs(room));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_shipped_board_is_shuffled_by_legal_moves_into_a_solvable_layout(int seed)
    {
        using var room = new PuzzleRoom("""", { "prefab": "SlidingBoard", "position": [0, 1.5, 0] }"""", seed);
        room.S.Frames(1);
        var board = room.S.Component<Puzzle>("SlidingBoard");
        var all = board.blocks.Append(board.emptyPuzzle!).ToArray();
        // Sorted, the nine IDs must be exactly 0 to 8: no slot is shared and none is empty.
        Assert.Equal(Enumerable.Range(0, 9), all.Select(b => b.ID).Order());
        foreach (var block in all)
            Assert.True(Vec3.Distance(SlotPosition(block.ID), block.Transform.LocalPosition) < 1e-4f, $"{block.Owner.Name} is not at slot {block.ID}");

        // On a 3 x 3 board a layout can be solved when the pieces' order, read slot by slot, has an even number of inversions.
        var order = Enumerable.Range(0, 9).Select(slot => Array.FindIndex(all, b => b.ID == slot)).Where(piece => piece < 8).ToArray();
        // Counts, for each piece, the smaller ones that come later: 2, 0, 1 has two. The gap
        // (index 8) is left out, because a sideways slide keeps the order of the rest and a
        // vertical one carries a tile past two others, so the count stays even.
        int inversions = order.SelectMany((a, i) => order.Skip(i + 1).Where(b => b < a)).Count();
        Assert.Equal(0, inversions % 2);
        Assert.False(board.activated);
    }

    /// <summary>
    /// The division is whole-number: slot 5 is column 2, row 1, which gives (0.3, 0, 0).
    /// </summary>
    static Vec3 SlotPosition(int slot) => new((slot % 3 - 1) * 0.3f, (1 - slot / 3) * 0.3f, 0f);

    /// <summary>
    /// Returns a room with the close-up already open; the caller disposes it. Opening is done by a
    /// direct call, with no player or gaze involved.
    /// </summary>
    static PuzzleRoom CloseUp(string touchControls = "")
    {
        var room = new PuzzleRoom(touchControls + """
            , { "prefab": "SlidingBoard", "position": [0, 1.5, 0], "components": [{ "type": "Puzzle", "randomize": false }] }
            """);
        room.S.Frames(1);
        room.S.Component<CloseUpView>("CloseUp").Open();
        room.S.Frames(2);
        // The shipped layout: the gap at the bottom left (slot 6), tile 8 above it, tile 1 to its right.
        Assert.Equal(6, room.S.Component<PuzzleBlock>("Empty").ID);
        return room;
    }

    /// <summary>
    /// The gap starts in slot 6. Left pulls in the tile from slot 7 and down the one from slot 3,
    /// and the gap takes their place. Right would need a tile to the left of the gap, where the
    /// board ends, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData("UiLeft", "Tile1", 7)]
    [InlineData("UiDown", "Tile8", 3)]
    [InlineData("UiRight", null, 6)]
    public void In_the_close_up_an_arrow_slides_the_tile_on_the_far_side_of_the_gap_into_it(string arrow, string? moved, int gapAfter)
    {
        using var room = CloseUp();
        room.Press(arrow);
        Assert.Equal(gapAfter, room.S.Component<PuzzleBlock>("Empty").ID);
        if (moved is not null) Assert.Equal(6, room.S.Component<PuzzleBlock>(moved).ID);
    }

    [Fact]
    public void A_tap_in_the_close_up_reaches_a_tile_where_the_look_pad_covers_the_screen()
    {
        using var room = CloseUp(""", { "prefab": "TouchControls" }""");
        var s = room.S;
        var tile = s.Component<PuzzleBlock>("Tile1");
        var at = s.Component<Camera>("CloseUp").WorldToScreenPoint(tile.Transform.Position, new Vec2(1280, 720));
        Assert.True(at.X > 0.4f * 1280, "the tile lies over the look pad");

        // The camera's point and the tap measure height from opposite edges, hence 720 - Y: a
        // point at 500 is tapped at 220.
        s.Tap(at.X, 720 - at.Y);
        Assert.Equal(6, tile.ID);
        Assert.Equal(7, s.Component<PuzzleBlock>("Empty").ID);
        Assert.True(s.Object("CloseUp").ActiveSelf);

        // The level's own "Salir" button lies under the close-up, which has one of its own.
        var leave = s.Component<Platform.UI.UiRect>("LeaveButton").ScreenBounds.Center;
        // The button's centre is already in the tap's own coordinates and needs no flip.
        s.Tap(leave.X, leave.Y).Frames(1);
        Assert.False(s.Object("CloseUp").ActiveSelf);
    }
}

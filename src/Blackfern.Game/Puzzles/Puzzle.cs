namespace Blackfern.Game.Puzzles;

/// <summary>The sliding-block board: a piece next to the empty slot swaps with it; all pieces in their own slots solve it, once.</summary>
public sealed class Puzzle : Component
{
    public PuzzleBlock? emptyPuzzle;
    public PuzzleBlock[] blocks = [];
    public EventList SolvedEvent = new();
    public bool randomize;
    [NotSceneData] public bool activated;

    public void MovePuzzle(PuzzleBlock block) { }

    /// <summary>True when every piece sits in its own slot; an empty board counts as solved.</summary>
    public bool CheckBlocks() => false;

    public void LoadState() { }
}

namespace Blackfern.Game.Puzzles;

/// <summary>
/// The sliding-block board: a piece next to the empty slot swaps places with it; when every piece sits in its own
/// slot the board is solved and runs <see cref="SolvedEvent"/>, once. Pieces and the empty slot share one parent and
/// are compared by local position: two of them are neighbours when their squared distance is under 0.1, so a slot
/// spacing s with s² &lt; 0.1 ≤ 2s² (0.3, say) admits exactly the four orthogonal neighbours.
/// </summary>
public sealed class Puzzle : Component
{
    const int ShuffleAttempts = 500;
    const double NeighbourDistanceSquared = 0.1;

    public PuzzleBlock? emptyPuzzle;
    /// <summary>Every piece in solved order: piece i belongs in slot i.</summary>
    public PuzzleBlock[] blocks = [];
    public EventList SolvedEvent = new();
    /// <summary>Shuffle the board, by legal moves only, before the first frame.</summary>
    public bool randomize;
    [NotSceneData] public bool activated;

    protected override void OnStart()
    {
        if (randomize && !CheckBlocks()) Shuffle();
        if (CheckBlocks()) Solve();
    }

    /// <summary>Moves the piece into the empty slot if it lies next to it and the board is not solved, then checks for solved.</summary>
    public void MovePuzzle(PuzzleBlock block)
    {
        if (IsNextToEmpty(block) && !activated) Swap(block);
        if (CheckBlocks() && !activated) Solve();
    }

    /// <summary>True when every piece sits in its own slot; an empty board counts as solved.</summary>
    public bool CheckBlocks()
    {
        for (int i = 0; i < blocks.Length; i++)
            if (blocks[i].ID != i) return false;
        return true;
    }

    /// <summary>Runs the solved event again for a board that is solved.</summary>
    public void LoadState()
    {
        if (activated) SolvedEvent.Invoke();
    }

    void Shuffle()
    {
        var random = Runtime.Random;
        for (int attempt = 0; attempt < ShuffleAttempts; attempt++)
        {
            var block = blocks[random.Range(0, blocks.Length)];
            if (IsNextToEmpty(block)) Swap(block);
        }
    }

    void Solve()
    {
        SolvedEvent.Invoke();
        activated = true;
    }

    bool IsNextToEmpty(PuzzleBlock block)
    {
        if (emptyPuzzle is null) return false;
        float distanceSquared = Vec3.DistanceSquared(block.Transform.LocalPosition, emptyPuzzle.Transform.LocalPosition);
        return distanceSquared < NeighbourDistanceSquared;
    }

    void Swap(PuzzleBlock block)
    {
        var empty = emptyPuzzle!;
        var piecePosition = block.Transform.Position;
        (block.ID, empty.ID) = (empty.ID, block.ID);
        block.Transform.Position = empty.Transform.Position;
        empty.Transform.Position = piecePosition;
    }
}

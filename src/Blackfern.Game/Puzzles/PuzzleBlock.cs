namespace Blackfern.Game.Puzzles;

/// <summary>One piece (or the empty slot) of a sliding-block board; <see cref="ID"/> names the slot it sits in.</summary>
public sealed class PuzzleBlock : Component, ICloseUpControl
{
    public Puzzle? puzzle;
    /// <summary>The slot the piece sits in now; it travels with the positions when pieces swap.</summary>
    public int ID;

    /// <summary>Asks the board to move this piece into the empty slot.</summary>
    public void PuzzleMoveBlock() => puzzle?.MovePuzzle(this);

    public void Press() => PuzzleMoveBlock();
}

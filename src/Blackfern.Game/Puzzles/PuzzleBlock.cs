namespace Blackfern.Game.Puzzles;

/// <summary>One piece (or the empty slot) of a sliding-block board; <see cref="ID"/> names the slot it sits in.</summary>
public sealed class PuzzleBlock : Component
{
    public Puzzle? puzzle;
    public int ID;

    public void PuzzleMoveBlock() { }
}

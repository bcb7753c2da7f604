namespace Blackfern.Game.Puzzles;

/// <summary>One knob of the wave panel; tapping it performs its action (1 to 5) on the puzzle.</summary>
public sealed class BotonesElectricos : Component
{
    public ElectricWavePuzzle? ewp;
    public int clickIndex;
    public int currentRotation;
}

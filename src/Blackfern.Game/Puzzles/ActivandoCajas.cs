namespace Blackfern.Game.Puzzles;

/// <summary>
/// Marks a laser mirror box (an object tagged "Mirror") with the id that the beam records when it passes through.
/// Single-character ids keep one id from being found inside another.
/// </summary>
public sealed class ActivandoCajas : Component
{
    public string idCube = "";
}

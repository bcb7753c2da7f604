namespace Blackfern.Game.Puzzles;

/// <summary>A part of a close-up view that the player presses: a knob, a key, a block.</summary>
public interface ICloseUpControl
{
    /// <summary>One press, by a tap or click on it or by the keyboard or gamepad.</summary>
    void Press();
}

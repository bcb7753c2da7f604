namespace Blackfern.Game.Puzzles;

/// <summary>
/// One knob of the wave panel; a press turns it to its own pose and performs its action on the puzzle:
/// 1 height down, 2 height up, 3 cycles down, 4 cycles up (each with a tick), 5 leaves the panel.
/// </summary>
public sealed class BotonesElectricos : Component, ICloseUpControl
{
    const float DegreesPerStep = 18f;

    public ElectricWavePuzzle? ewp;
    public int clickIndex;
    /// <summary>The pose a press gives the knob, in steps of 18 degrees about its face.</summary>
    public int currentRotation;

    public void Press()
    {
        Transform.LocalEulerAngles = new Vec3(0f, 0f, currentRotation * DegreesPerStep);
        if (ewp is null) return;
        switch (clickIndex)
        {
            case 1: ewp.AMP_DOWN(); ewp.PlayTickSound(); break;
            case 2: ewp.AMP_UP(); ewp.PlayTickSound(); break;
            case 3: ewp.FRE_DOWN(); ewp.PlayTickSound(); break;
            case 4: ewp.FRE_UP(); ewp.PlayTickSound(); break;
            case 5: ewp.ApagarPanel(); break;
        }
    }
}

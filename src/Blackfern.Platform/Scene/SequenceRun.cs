namespace Blackfern.Platform.Scene;

/// <summary>The scheduler's record of one running timed sequence, reused for a later one once it has ended.</summary>
sealed class SequenceRun
{
    public Component? Owner;
    public IEnumerator<Wait>? Routine;
    /// <summary>Set instead of <see cref="Routine"/> for a sequence of one wait and then this call.</summary>
    public Action? Then;
    public Wait Current;
    public double ResumeAt;
    public long LastStepFrame;
    public bool IsRunning;
    /// <summary>Moves on each time the record is reused, so that handles on its earlier routines read as ended.</summary>
    public int Generation;
}

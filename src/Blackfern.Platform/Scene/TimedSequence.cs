namespace Blackfern.Platform.Scene;

/// <summary>
/// A routine started on a component: a C# iterator that yields <see cref="Wait"/>s between its steps.
/// It runs until it ends, its component stops it, or its object is destroyed.
/// </summary>
public sealed class TimedSequence
{
    internal TimedSequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Current;
    internal double ResumeAt;
    internal long LastStepFrame;
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

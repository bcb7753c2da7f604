namespace Blackfern.Platform.Scene;

/// <summary>
/// A handle on a routine started on a component: a C# iterator that yields <see cref="Wait"/>s between its steps, or
/// one wait and then one call. It runs until it ends, its component stops it, or its object is destroyed. The
/// scheduler reuses the records of ended routines, so a handle tells only about the routine it was given for: once that
/// has ended, the handle stays ended whatever the record runs next.
/// </summary>
public readonly struct TimedSequence
{
    readonly SequenceRun? _run;
    readonly int _generation;

    internal TimedSequence(SequenceRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    public bool IsRunning => _run is not null && _run.Generation == _generation && _run.IsRunning;

    public void Stop()
    {
        if (IsRunning) _run!.IsRunning = false;
    }
}

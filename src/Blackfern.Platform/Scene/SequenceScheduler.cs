namespace Blackfern.Platform.Scene;

/// <summary>
/// Resumes the timed sequences of a runtime once a frame, after the components' frame work. The records of ended
/// sequences are kept for later ones, so starting a sequence makes nothing new once as many have run at once.
/// </summary>
public sealed class SequenceScheduler
{
    readonly List<SequenceRun> _running = new();
    readonly Stack<SequenceRun> _spare = new();
    readonly GameTime _time;

    internal SequenceScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    internal TimedSequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var run = Take(owner);
        run.Routine = routine;
        var handle = new TimedSequence(run);
        Step(run);
        return handle;
    }

    internal TimedSequence Start(Component owner, Wait wait, Action then)
    {
        var run = Take(owner);
        run.Then = then;
        run.LastStepFrame = _time.FrameCount;
        WaitFor(run, wait);
        return new TimedSequence(run);
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsRunning = false;
    }

    /// <summary>Resumes every sequence whose wait is over. Held entirely while the time scale is 0.</summary>
    internal void Resume()
    {
        if (_time.TimeScale <= 0f) return;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || s.LastStepFrame >= _time.FrameCount) continue;
            if (s.Owner!.IsDestroyed) { s.IsRunning = false; continue; }
            bool ready = s.Current.Kind switch
            {
                Wait.WaitKind.Seconds => _time.Time >= s.ResumeAt,
                Wait.WaitKind.Until => s.Current.Condition!(),
                _ => true,
            };
            if (ready) Step(s);
        }
        // Sequences started by these steps were appended after 'count' and are kept in order like the rest.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning) _running[kept++] = s;
            else PutAside(s);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    SequenceRun Take(Component owner)
    {
        var run = _spare.Count > 0 ? _spare.Pop() : new SequenceRun();
        run.Owner = owner;
        run.IsRunning = true;
        _running.Add(run);
        return run;
    }

    void PutAside(SequenceRun run)
    {
        run.Generation++;
        run.Owner = null;
        run.Routine = null;
        run.Then = null;
        run.Current = default;
        _spare.Push(run);
    }

    void Step(SequenceRun s)
    {
        s.LastStepFrame = _time.FrameCount;
        if (!s.IsRunning) return;
        if (s.Then is { } then)
        {
            s.IsRunning = false;
            then();
            return;
        }
        if (!s.Routine!.MoveNext()) { s.IsRunning = false; return; }
        WaitFor(s, s.Routine.Current);
    }

    void WaitFor(SequenceRun s, Wait wait)
    {
        s.Current = wait;
        if (wait.Kind == Wait.WaitKind.Seconds) s.ResumeAt = _time.Time + wait.Duration;
    }
}

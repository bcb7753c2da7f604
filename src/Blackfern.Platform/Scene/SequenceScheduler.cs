namespace Blackfern.Platform.Scene;

/// <summary>Resumes the timed sequences of a runtime once a frame, after the components' frame work.</summary>
public sealed class SequenceScheduler
{
    readonly List<TimedSequence> _running = new();
    readonly GameTime _time;

    internal SequenceScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    internal TimedSequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var sequence = new TimedSequence(owner, routine);
        _running.Add(sequence);
        Step(sequence);
        return sequence;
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
            if (s.Owner.IsDestroyed) { s.IsRunning = false; continue; }
            bool ready = s.Current.Kind switch
            {
                Wait.WaitKind.Seconds => _time.Time >= s.ResumeAt,
                Wait.WaitKind.Until => s.Current.Condition!(),
                _ => true,
            };
            if (ready) Step(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    internal void Clear()
    {
        foreach (var s in _running) s.IsRunning = false;
        _running.Clear();
    }

    void Step(TimedSequence s)
    {
        s.LastStepFrame = _time.FrameCount;
        if (!s.IsRunning) return;
        if (!s.Routine.MoveNext()) { s.IsRunning = false; return; }
        s.Current = s.Routine.Current;
        if (s.Current.Kind == Wait.WaitKind.Seconds) s.ResumeAt = _time.Time + s.Current.Duration;
    }
}

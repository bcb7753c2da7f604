namespace Blackfern.Platform.Scene;

/// <summary>Calls a component's operation by name once after a delay of game time. Calls are never cancelled.</summary>
public sealed class DelayedCallScheduler
{
    readonly record struct Pending(Component Target, string Operation, double DueAt, long ScheduledFrame);

    readonly List<Pending> _pending = new();
    readonly GameTime _time;

    internal DelayedCallScheduler(GameTime time) => _time = time;

    public int Count => _pending.Count;

    internal void Schedule(Component target, string operation, float seconds) =>
        _pending.Add(new Pending(target, operation, _time.Time + Math.Max(0f, seconds), _time.FrameCount));

    /// <summary>Makes every call that is due, in the order they were scheduled. Held while the time scale is 0.</summary>
    internal void Run()
    {
        if (_time.TimeScale <= 0f) return;
        int count = _pending.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            bool due = _time.Time >= p.DueAt && p.ScheduledFrame < _time.FrameCount;
            if (p.Target.IsDestroyed) continue;
            if (!due) { _pending[kept++] = p; continue; }
            OperationInvoker.TryInvoke(p.Target, p.Operation, null, hasArgument: false);
        }
        // Calls scheduled while these ran were appended after 'count'; keep them.
        for (int i = count; i < _pending.Count; i++) _pending[kept++] = _pending[i];
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    internal void Clear() => _pending.Clear();
}

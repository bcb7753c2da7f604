namespace Blackfern.Platform;

/// <summary>
/// The clock of a runtime. The frame time is scaled by <see cref="TimeScale"/>; fixed steps of
/// <see cref="FixedDeltaTime"/> are driven from the scaled time by an accumulator.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the accumulator takes at once, so one stall does not run dozens of steps.</summary>
    public const float MaxFrameTime = 0.25f;

    float _timeScale = 1f;
    double _levelLoadedAt;
    float _accumulator;

    public float FixedDeltaTime => FixedStep;

    /// <summary>The global time scale; 0 pauses the game. Never negative.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = Math.Max(0f, value); }

    /// <summary>This frame's scaled duration (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's real duration.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(Time - _levelLoadedAt);

    /// <summary>Frames begun since the runtime started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        _accumulator += Math.Min(DeltaTime, MaxFrameTime);
    }

    /// <summary>Takes one fixed step from the accumulator if enough time has gathered.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_timeScale <= 0f || _accumulator < FixedStep - 1e-6f) return false;
        _accumulator -= FixedStep;
        return true;
    }

    internal void MarkLevelLoaded()
    {
        _levelLoadedAt = Time;
        _accumulator = 0f;
    }
}

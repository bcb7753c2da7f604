/*
 * Drives a runtime by simulated seconds and frames and checks what the time scale does to fixed
 * steps, sequences and delayed calls. Ticker counts its callbacks and logs how far its routine has
 * come; most tests get one from Start, advance the scenario and read the counters. Start hands
 * over ownership of the scenario, so the calling test disposes it.
 */
namespace Blackfern.Platform.Tests.Scene;

public sealed class Ticker : Component
{
    public int fixedSteps;
    public int frames;
    public int delayedCalls;
    public readonly List<string> steps = new();

    protected internal override void OnFixedUpdate() => fixedSteps++;
    protected internal override void OnUpdate() => frames++;

    public void Ring() => delayedCalls++;

    /// <summary>
    /// Each entry in steps marks one more wait passed. The last wait ends only after Ring has run,
    /// which ties the routine to the delayed call.
    /// </summary>
    public IEnumerator<Wait> Routine()
    {
        steps.Add("begin");
        yield return Wait.Seconds(1f);
        steps.Add("after 1 s");
        yield return Wait.NextFrame;
        steps.Add("next frame");
        yield return Wait.Until(() => delayedCalls > 0);
        steps.Add("after ring");
    }
}

public sealed class TimeAndPauseTests
{
    static (Scenario, Ticker) Start()
    {
        var s = Scenario.Empty();
        var ticker = s.Runtime.CreateObject("T").AddComponent<Ticker>();
        return (s, ticker);
    }

    [Fact]
    public void Fixed_steps_follow_the_scaled_time_at_fifty_per_second()
    {
        var (s, t) = Start();
        using var _ = s;
        s.Seconds(1f);
        Assert.InRange(t.fixedSteps, 49, 51);
        s.Runtime.Time.TimeScale = 0.5f;
        // Counting starts afresh, so the next range covers half speed alone: 1 s × 0.5 × 50 = 25
        // steps, give or take one.
        t.fixedSteps = 0;
        s.Seconds(1f);
        Assert.InRange(t.fixedSteps, 24, 26);
    }

    [Fact]
    public void Pause_holds_scaled_time_fixed_steps_sequences_and_delayed_calls_and_resume_picks_them_up()
    {
        var (s, t) = Start();
        using var _ = s;
        s.Frames(1);
        t.StartSequence(t.Routine());
        t.CallLater(nameof(Ticker.Ring), 2f);
        // No frame has run since the start, so the routine must reach its first wait inside
        // StartSequence itself.
        Assert.Equal(["begin"], t.steps);

        s.Runtime.Time.TimeScale = 0f;
        int framesBefore = t.frames, stepsBefore = t.fixedSteps;
        double timeBefore = s.Runtime.Time.Time;
        s.Seconds(5f);
        Assert.Equal(0f, s.Runtime.Time.DeltaTime);
        Assert.Equal(timeBefore, s.Runtime.Time.Time);
        Assert.True(t.frames > framesBefore, "frames still run while paused");
        Assert.Equal(stepsBefore, t.fixedSteps);
        Assert.Equal(["begin"], t.steps);
        Assert.Equal(0, t.delayedCalls);

        s.Runtime.Time.TimeScale = 1f;
        // 1.05 s passes the 1 s wait and the next-frame wait but not the 2 s call. One more second
        // makes 2.05 s, so the five paused seconds must not have counted.
        s.Seconds(1.05f);
        Assert.Equal(["begin", "after 1 s", "next frame"], t.steps);
        Assert.Equal(0, t.delayedCalls);
        s.Seconds(1f);
        Assert.Equal(1, t.delayedCalls);
        // The condition became true through the delayed call; two frames leave room for the
        // sequence to notice it.
        s.Frames(2);
        Assert.Equal("after ring", t.steps[^1]);
    }

    [Fact]
    public void Stopping_all_sequences_leaves_delayed_calls_pending()
    {
        var (s, t) = Start();
        using var _ = s;
        t.StartSequence(t.Routine());
        t.CallLater(nameof(Ticker.Ring), 0.5f);
        t.StopAllSequences();
        s.Seconds(2f);
        Assert.Equal(["begin"], t.steps);
        Assert.Equal(1, t.delayedCalls);
    }

    [Fact]
    public void Sequences_and_delayed_calls_keep_running_while_the_component_is_disabled_and_end_with_the_object()
    {
        var (s, t) = Start();
        using var _ = s;
        t.StartSequence(t.Routine());
        t.CallLater(nameof(Ticker.Ring), 0.5f);
        t.Enabled = false;
        s.Seconds(1.2f);
        Assert.Contains("after 1 s", t.steps);
        Assert.Equal(1, t.delayedCalls);

        t.CallLater(nameof(Ticker.Ring), 0.5f);
        s.Runtime.Destroy(t.Owner);
        s.Seconds(1f);
        // The count stays at 1 because the second call, due after 0.5 s, went with its object, as
        // did the unfinished routine.
        Assert.Equal(1, t.delayedCalls);
        Assert.Equal(0, s.Runtime.Sequences.Count);
    }

    [Fact]
    public void Time_since_level_load_restarts_with_each_scene()
    {
        using var content = new TestContent("A");
        content.Scene("A", """{ "objects": [] }""");
        using var s = Scenario.Start("A", content.Root);
        s.Seconds(2f);
        Assert.InRange(s.Runtime.Time.TimeSinceLevelLoad, 1.99f, 2.02f);
        s.Do(() => s.Runtime.Scenes.LoadScene("A")).Frames(1);
        // The frame that switches scenes must not add its own length to the new scene's time.
        Assert.InRange(s.Runtime.Time.TimeSinceLevelLoad, 0f, 0.001f);
    }
}

/*
 * Tests the handles that StartSequence returns, both for a wait followed by a call and for an
 * iterator of waits. Ended sequences leave records that later ones reuse, so a handle must know
 * its own sequence from a later one in the same record. Waiter counts the calls made, and Start
 * supplies one in a scenario that has already run a frame, which the test then disposes.
 */
namespace Blackfern.Platform.Tests.Scene;

public sealed class TimedSequenceTests
{
    sealed class Waiter : Component
    {
        public int calls;
        public Action? call;

        /// <summary>
        /// The delegate is made on first use and kept in the field, so later waits create no new
        /// one; the allocation test depends on that.
        /// </summary>
        public TimedSequence WaitAndCall(float seconds) => StartSequence(Wait.Seconds(seconds), call ??= () => calls++);

        public IEnumerator<Wait> TwoWaits()
        {
            yield return Wait.Seconds(0.5f);
            yield return Wait.Seconds(0.5f);
        }
    }

    static (Scenario, Waiter) Start()
    {
        var s = Scenario.Empty();
        var waiter = s.Runtime.CreateObject("W").AddComponent<Waiter>();
        s.Frames(1);
        return (s, waiter);
    }

    [Fact]
    public void A_wait_and_a_call_calls_once_when_its_game_time_is_over_and_holds_while_paused()
    {
        var (s, w) = Start();
        using var _ = s;
        var wait = w.WaitAndCall(1f);
        // 0.9 s of the 1 s wait is used up here. The 0.2 s after the pause brings it to 1.1 s, so
        // the call comes only if the two paused seconds are left out and the 0.9 s is kept.
        s.Seconds(0.9f);
        Assert.Equal(0, w.calls);
        s.Runtime.Time.TimeScale = 0f;
        s.Seconds(2f);
        Assert.Equal(0, w.calls);
        Assert.True(wait.IsRunning);

        s.Runtime.Time.TimeScale = 1f;
        s.Seconds(0.2f);
        Assert.Equal(1, w.calls);
        Assert.False(wait.IsRunning);
        s.Seconds(2f);
        Assert.Equal(1, w.calls);
        Assert.Equal(0, s.Runtime.Sequences.Count);
    }

    [Theory]
    [InlineData("the handle")]
    [InlineData("all the component's sequences")]
    [InlineData("the object destroyed")]
    public void A_wait_and_a_call_stopped_before_its_time_never_calls(string stoppedBy)
    {
        var (s, w) = Start();
        using var _ = s;
        var wait = w.WaitAndCall(0.5f);
        s.Seconds(0.2f);
        switch (stoppedBy)
        {
            case "the handle": wait.Stop(); break;
            case "all the component's sequences": w.StopAllSequences(); break;
            // Covers "the object destroyed", the one remaining case.
            default: s.Runtime.Destroy(w.Owner); break;
        }
        s.Seconds(1f);
        Assert.Equal(0, w.calls);
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void A_handle_on_an_ended_sequence_stays_ended_and_cannot_stop_the_one_that_reuses_its_record()
    {
        var (s, w) = Start();
        using var _ = s;
        var first = w.StartSequence(w.TwoWaits());
        var stopped = w.WaitAndCall(0.2f);
        stopped.Stop();
        // 1.2 s outlasts the two 0.5 s waits, so both sequences have ended and their records are
        // free before the next two start.
        s.Seconds(1.2f);
        Assert.False(first.IsRunning);
        Assert.Equal(0, s.Runtime.Sequences.Count);

        // Both ended records are reused by these two.
        var second = w.WaitAndCall(0.5f);
        var third = w.StartSequence(w.TwoWaits());
        Assert.False(first.IsRunning);
        Assert.False(stopped.IsRunning);
        // Stopping through an outdated handle must do nothing, even though its record now serves a
        // running sequence.
        first.Stop();
        stopped.Stop();
        Assert.True(second.IsRunning);
        Assert.True(third.IsRunning);

        // 0.6 s ends the single 0.5 s wait but only the first of the iterator's two, which add up
        // to 1 s.
        s.Seconds(0.6f);
        Assert.Equal(1, w.calls);
        Assert.True(third.IsRunning);
        Assert.False(default(TimedSequence).IsRunning);
    }

    [Fact]
    public void Waits_started_and_ended_over_and_over_make_nothing_new()
    {
        var (s, w) = Start();
        using var _ = s;
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                w.WaitAndCall(0.05f);
                w.WaitAndCall(0.1f);
                // Eight frames have to outlast the longer wait of 0.1 s, so that both calls are
                // over before the next pass starts.
                s.Frames(8);
            }
        }
        // An unmeasured round first, so that the kept delegate and the reusable records exist
        // before allocations are counted.
        Round();
        Assert.Equal(0, Allocations.LeastOf(3, Round));
        int before = w.calls;
        Round();
        // 20 passes × 2 waits = 40 calls. This shows that the waits really ran and that the zero
        // above does not come from idle rounds.
        Assert.Equal(before + 40, w.calls);
    }
}

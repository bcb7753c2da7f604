using Blackfern.Game.Soak;
using Blackfern.Platform.Hosting;

namespace Blackfern.Game.Tests.Soak;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class SoakTests
{
    public SoakTests() => ProcessWideState.Reset();

    static SoakResult Soak(double seconds, string breaks = "", int warmUp = 2, int seed = 4)
    {
        using var host = HeadlessHost.Create([GameAssembly.Instance], seed: seed);
        var run = new SoakRun(host, seed) { RoundSeconds = 20, WarmUpRounds = warmUp, WatchMemory = false };
        if (breaks != "") run.LevelStarted = r => r.FindObject("GameController")!.AddComponent<RuleBreaker>().breaks = breaks;
        return run.Run(seconds);
    }

    // The managed heap is the test process's, shared with the tests running beside these: the soak command watches it.
    [Theory]
    [InlineData("lives", "lives are 9, outside 0..3")]
    [InlineData("dinosaur", "the dinosaur BlueRaptor is outside the level")]
    [InlineData("exception", "InvalidOperationException: planted")]
    [InlineData("objects", "live objects at the end of a round")]
    public void A_planted_fault_stops_the_soak_with_the_seed_and_the_frame_to_repeat_it(string breaks, string fault)
    {
        var result = Soak(200, breaks);
        Assert.False(result.Passed);
        Assert.Contains(fault, result.Fault);
        var summary = result.Summary();
        Assert.Contains($"soak FAILED at frame {result.FaultFrame} (round", summary);
        Assert.Contains("--seed 4", summary);
        Assert.DoesNotContain("\n", summary, StringComparison.Ordinal);
        // Caught in the frame the fault is planted: twelve seconds into a round of twenty.
        if (breaks != "objects") Assert.InRange(result.FaultFrame % (20 * 60), 12 * 60, 20 * 60 - 1);
    }

    [Fact]
    public void A_soak_goes_through_the_enemy_modes_and_difficulties_and_repeats_frame_by_frame_for_its_seed()
    {
        var first = Soak(9 * 20, warmUp: 3);
        Assert.True(first.Passed, first.Fault);
        Assert.True(first.Rounds >= 9, $"{first.Rounds} rounds"); // a round that ends in a game over gives way to the next early
        Assert.InRange(first.Frames, 9 * 20 * 60 - 1, 9 * 20 * 60 + 1);
        Assert.True(first.ObjectsHighest > 1000, "the level's objects were counted");
        Assert.Equal(first.EndHash, Soak(9 * 20, warmUp: 3).EndHash);
        Assert.NotEqual(first.EndHash, Soak(9 * 20, warmUp: 3, seed: 5).EndHash);
    }
}

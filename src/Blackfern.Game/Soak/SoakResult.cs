namespace Blackfern.Game.Soak;

/// <summary>What a soak played and saw; <see cref="Fault"/> names the first broken rule, if any, at <see cref="FaultFrame"/>.</summary>
public sealed class SoakResult
{
    public int Seed;
    public long Frames;
    /// <summary>Frames played with the game's time stopped (paused, or a puzzle close-up that stops it).</summary>
    public long PausedFrames;
    /// <summary>Lives the player lost to the dinosaurs.</summary>
    public int LivesLost;
    public double GameSeconds;
    public int Rounds;
    /// <summary>The baseline: the most the managed heap read at a level's start in the second half of the warm-up.</summary>
    public long MemoryAfterWarmUp;
    public long MemoryAtEnd;
    public long MemoryHighest;
    public int ObjectsHighest;
    public int VoicesHighest;
    public string? Fault;
    public long FaultFrame;
    public string FaultRound = "";
    /// <summary>The state hash where the soak stopped: the same seed stops at the same hash.</summary>
    public ulong EndHash;

    public bool Passed => Fault is null;

    public string Summary()
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        string memory = string.Create(ci, $"managed memory at a level's start {MemoryAfterWarmUp / 1e6:F1} MB at most late in the warm-up, {MemoryAtEnd / 1e6:F1} MB at the last, {MemoryHighest / 1e6:F1} MB at most");
        string played = string.Create(ci, $"seed {Seed}: {Frames} frames ({100.0 * PausedFrames / Math.Max(1, Frames):F0}% with time stopped), {GameSeconds / 60:F1} min of game time in {Rounds} rounds, {LivesLost} lives lost; {memory}; at most {ObjectsHighest} objects and {VoicesHighest} voices; state hash {Replay.StateHash.Show(EndHash)}");
        return Passed ? $"soak passed, {played}"
            : string.Create(ci, $"soak FAILED at frame {FaultFrame} ({FaultRound}): {Fault}; {played}. Repeat it with --soak and --seed {Seed}");
    }
}

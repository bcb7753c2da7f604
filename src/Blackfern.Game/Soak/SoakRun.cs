using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

namespace Blackfern.Game.Soak;

/// <summary>
/// Plays a level with a <see cref="SoakPlayer"/> for a span of game time (the frames' time, paused or not), in rounds
/// that go through every enemy mode and difficulty in turn; a round also ends when the level gives way (a game
/// over or a win leading to the menu). Every frame it checks the lives and that each dinosaur is inside the level;
/// at the end of each round, once warmed up, that live objects, sounding voices and managed memory have not grown.
/// A component's exception stops it too. It stops at the first broken rule.
/// </summary>
public sealed class SoakRun(HeadlessHost host, int seed, string level = "Facility")
{
    public const int EnemyModes = 6;
    public const int Difficulties = 3;
    /// <summary>How far the managed heap may grow over its size after the warm-up.</summary>
    public const double MemoryGrowth = 0.05;
    /// <summary>Objects a round may end with beyond the most seen in warm-up (pools grow by one while all are in use).</summary>
    public const int ObjectSlack = 16;
    /// <summary>Sounding voices a round may end with beyond the most seen in warm-up.</summary>
    public const int VoiceSlack = 8;
    /// <summary>
    /// Rounds whose memory readings are taken together: the least of them is compared with the most the second half of
    /// the warm-up read. What a level holds at its start swings by a couple of megabytes from round to round (what the
    /// round before left in the caches), so single readings say little; a leak raises the floor above every warm-up reading.
    /// </summary>
    const int MemoryWindow = 5;
    /// <summary>How far outside the level's walls and floors a dinosaur may be before it counts as out.</summary>
    const float BoundsMargin = 3f;
    /// <summary>The player is set down somewhere new in the level this often (game seconds), the first time just after the lives screen.</summary>
    const double DropInterval = 45, FirstDrop = 7;

    /// <summary>Game seconds of a round; the default gives every mode and difficulty two rounds in the span (at least 15 s and at most ten minutes each).</summary>
    public double? RoundSeconds { get; set; }

    /// <summary>
    /// Rounds played before the counts and memory are taken as the baseline; by default one of each enemy mode and
    /// difficulty, and at least half the span, since the caches of what the level plays (sounds, paths, clips) go on
    /// filling for a while after every mode has been seen.
    /// </summary>
    public int? WarmUpRounds { get; set; }

    /// <summary>
    /// Whether the managed heap is watched. It is the whole process's heap, so a soak that shares its process with other
    /// work (a test run) turns this off; the soak command runs alone.
    /// </summary>
    public bool WatchMemory { get; set; } = true;

    /// <summary>Called after each start of the level, before its first frame.</summary>
    public Action<SceneRuntime>? LevelStarted { get; set; }

    public SoakResult Run(double seconds)
    {
        var runtime = host.Runtime;
        runtime.ContainComponentErrors = false;
        runtime.Scenes.PacedLoadFrames = Replay.ReplaySession.PacedLoadFrames;
        var result = new SoakResult { Seed = seed };
        double round = RoundSeconds ?? Math.Clamp(seconds / (2 * EnemyModes * Difficulties), 15, 600);
        int warmUp = WarmUpRounds ?? Math.Max(EnemyModes * Difficulties, (int)(seconds / 2 / round));
        int objectsBaseline = 0, voicesBaseline = 0;
        long memoryBaseline = 0;
        var memoryReadings = new List<long>();
        var drops = new Random(seed);
        var audio = runtime.RequireSystem<AudioSystem>();
        var enemies = new List<Enemy>();
        var games = new List<GameControll>();
        while (result.GameSeconds < seconds && result.Fault is null)
        {
            int mode = result.Rounds / Difficulties % EnemyModes, difficulty = result.Rounds % Difficulties;
            result.FaultRound = $"round {result.Rounds + 1}: enemy mode {mode}, difficulty {difficulty}";
            runtime.Settings.SetInt(SettingsKeys.EnemyMode, mode);
            runtime.Settings.SetInt(SettingsKeys.GameDifficulty, difficulty);
            runtime.Settings.SetString(SettingsKeys.GameLevel, level);
            if (!host.Load(level))
            {
                result.Fault = $"the level {level} did not load";
                break;
            }
            _ = new SoakPlayer(runtime.RequireSystem<Platform.Input.VirtualInput>(), runtime.Time, seed * 7919 + result.Rounds);
            LevelStarted?.Invoke(runtime);
            // Read at the start of the level, the previous one gone: the same point of every round.
            long memory = WatchMemory ? HeapAfterCollection() : 0;
            memoryReadings.Add(memory);
            result.MemoryHighest = Math.Max(result.MemoryHighest, memory);
            result.MemoryAtEnd = memory;
            if (result.Rounds == warmUp) result.MemoryAfterWarmUp = memoryBaseline = memoryReadings.GetRange(warmUp / 2, warmUp - warmUp / 2).Max();
            else if (result.Rounds >= warmUp + MemoryWindow && Least(memoryReadings, memoryReadings.Count - MemoryWindow, memoryReadings.Count) is var recent
                && recent > memoryBaseline * (1 + MemoryGrowth))
            {
                result.Fault = $"managed memory is {recent / 1e6:F1} MB over the last rounds, over 5% above the {memoryBaseline / 1e6:F1} MB after warm-up";
                break;
            }
            enemies.Clear();
            runtime.FindComponents(enemies, includeInactive: true);
            games.Clear();
            runtime.FindComponents(games, includeInactive: true);
            int startLives = games.Count > 0 ? games[0].lifeCount : 0, lives = startLives;
            var (low, high) = LevelBounds(runtime);
            double roundStart = result.GameSeconds, roundEnd = Math.Min(seconds, result.GameSeconds + round), nextDrop = roundStart + FirstDrop;
            while (result.GameSeconds < roundEnd && result.Fault is null && runtime.Scenes.CurrentName == level)
            {
                try { runtime.Frame(host.FrameTime); }
                catch (Exception e)
                {
                    result.Fault = $"{e.GetType().Name}: {e.Message} at {FirstFrameOf(e)}";
                }
                result.Frames++;
                if (runtime.Time.TimeScale == 0f) result.PausedFrames++;
                result.GameSeconds += host.FrameTime;
                if (result.GameSeconds >= nextDrop)
                {
                    nextDrop += DropInterval;
                    DropPlayer(runtime, drops, low, high);
                }
                if (result.Fault is not null) break;
                foreach (var game in games)
                {
                    if (game.lifeCount < 0 || game.lifeCount > startLives) result.Fault = $"lives are {game.lifeCount}, outside 0..{startLives}";
                    if (game.lifeCount < lives) result.LivesLost++;
                    lives = game.lifeCount;
                }
                foreach (var enemy in enemies)
                {
                    var p = enemy.Transform.Position;
                    if (!(p.X >= low.X && p.Y >= low.Y && p.Z >= low.Z && p.X <= high.X && p.Y <= high.Y && p.Z <= high.Z))
                        result.Fault = $"the dinosaur {enemy.Owner.Name} is outside the level, at {p}";
                }
            }
            if (result.Fault is not null) break;
            result.Rounds++;
            if (runtime.Scenes.CurrentName != level) continue; // a game over or a win led away: nothing of the level to count
            int objects = CountObjects(runtime), voices = audio.ActiveVoices;
            result.ObjectsHighest = Math.Max(result.ObjectsHighest, objects);
            result.VoicesHighest = Math.Max(result.VoicesHighest, voices);
            if (result.Rounds <= warmUp || objectsBaseline == 0)
            {
                objectsBaseline = Math.Max(objectsBaseline, objects);
                voicesBaseline = Math.Max(voicesBaseline, voices);
            }
            else if (objects > objectsBaseline + ObjectSlack) result.Fault = $"{objects} live objects at the end of a round, up from {objectsBaseline} in warm-up";
            else if (voices > voicesBaseline + VoiceSlack) result.Fault = $"{voices} sound voices at the end of a round, up from {voicesBaseline} in warm-up";
        }
        if (result.Fault is not null) result.FaultFrame = result.Frames;
        result.EndHash = Replay.StateHash.Of(runtime);
        return result;
    }

    /// <summary>Sets the player down on the walkable floor nearest a random point of the level (the dinosaurs' floor, so not inside a wall).</summary>
    static void DropPlayer(SceneRuntime runtime, Random random, Vec3 low, Vec3 high)
    {
        var navigation = runtime.GetSystem<Platform.Navigation.NavigationWorld>();
        var player = runtime.FindComponent<Player.PlayerController>();
        if (navigation is null || player is null || player.locked) return;
        var point = new Vec3(low.X + (float)random.NextDouble() * (high.X - low.X), 0f, low.Z + (float)random.NextDouble() * (high.Z - low.Z));
        if (!navigation.SamplePosition(point, 4f, out var floor)) return;
        var mover = player.Owner.GetComponent<CharacterMover>();
        if (mover is not null) mover.Enabled = false;
        player.Transform.Position = floor + new Vec3(0f, 0.9f, 0f);
        if (mover is not null) mover.Enabled = true;
    }

    /// <summary>The managed heap once everything unreachable is gone, finalizers included.</summary>
    static long HeapAfterCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    static long Least(List<long> values, int from, int to) => values.GetRange(from, Math.Max(1, to - from)).Min();

    /// <summary>The box around the level's solid colliders, widened by a margin.</summary>
    static (Vec3 Low, Vec3 High) LevelBounds(SceneRuntime runtime)
    {
        var colliders = new List<Collider>();
        runtime.FindComponents(colliders, includeInactive: true);
        Vec3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.Owner.GetComponentInParent<Enemy>() is not null) continue;
            low = Vec3.Min(low, c.Transform.Position);
            high = Vec3.Max(high, c.Transform.Position);
        }
        return (low - new Vec3(BoundsMargin), high + new Vec3(BoundsMargin));
    }

    static int CountObjects(SceneRuntime runtime)
    {
        int n = 0;
        foreach (var root in runtime.Roots) n += Count(root);
        return n;
        static int Count(SceneObject o)
        {
            int n = 1;
            foreach (var child in o.Transform.Children) n += Count(child.Owner);
            return n;
        }
    }

    static string FirstFrameOf(Exception e) =>
        e.StackTrace?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? "an unknown place";
}



using System.Diagnostics;
using Blackfern.Benchmarks;
using Blackfern.Platform;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

// Reports the cost of physics and navigation on level-sized scenes: warm medians of interleaved rounds.
// Not a test: run it in Release,
//   dotnet run -c Release --project bench/Blackfern.Benchmarks

const int Rounds = 7;

using var patrolled = HeadlessHost.Create(frameTime: GameTime.FixedStep);
LevelScene.Patrolled(patrolled.Runtime);
using var large = HeadlessHost.Create(frameTime: GameTime.FixedStep);
LevelScene.Geometry(large.Runtime, 240f);
large.Runtime.RequireSystem<NavigationWorld>().Build();
// Long enough for the runtime to compile the hot paths fully before anything is timed.
patrolled.Run(3000);

var physics = patrolled.Runtime.RequireSystem<PhysicsWorld>();
var navigation = patrolled.Runtime.RequireSystem<NavigationWorld>();
var largeNavigation = large.Runtime.RequireSystem<NavigationWorld>();

var random = new Random(7);
const int Casts = 20_000;
var origins = new Vec3[Casts];
var directions = new Vec3[Casts];
for (int i = 0; i < Casts; i++)
{
    origins[i] = new Vec3(random.NextSingle() * 56 - 28, 0.5f + random.NextSingle() * 2, random.NextSingle() * 56 - 28);
    float a = random.NextSingle() * MathF.Tau;
    directions[i] = new Vec3(MathF.Cos(a), 0, MathF.Sin(a));
}
int hits = 0;
var corners = new List<Vec3>(64);
var shortPairs = PathPairs(navigation, 5f, 200, 11);
var mediumPairs = PathPairs(navigation, 20f, 200, 12);

var figures = new Dictionary<string, List<double>>();
for (int round = 0; round < Rounds; round++)
{
    Add("ray", Measure(Casts, i => { if (physics.Raycast(origins[i], directions[i], out _, 30f, LayerMask.Everything)) hits++; }));
    Add("sphere", Measure(Casts, i => { if (physics.SphereCast(origins[i], 0.3f, directions[i], out _, 30f, LayerMask.Everything)) hits++; }));
    Add("path60", Measure(400, _ => navigation.FindPath(new Vec3(-27, 0, -27), new Vec3(27, 0, 27), corners)));
    Add("path240", Measure(100, _ => largeNavigation.FindPath(new Vec3(-117, 0, -117), new Vec3(117, 0, 117), corners)));
    Add("path5", Measure(shortPairs.Length, i => navigation.FindPath(shortPairs[i].From, shortPairs[i].To, corners)));
    Add("path20", Measure(mediumPairs.Length, i => navigation.FindPath(mediumPairs[i].From, mediumPairs[i].To, corners)));
    Add("build60", Time(() => navigation.Build()) * 1000);
    Add("build240", Time(() => largeNavigation.Build()) * 1000);
}
bool complete60 = navigation.FindPath(new Vec3(-27, 0, -27), new Vec3(27, 0, 27), corners);
int corners60 = corners.Count;
bool complete240 = largeNavigation.FindPath(new Vec3(-117, 0, -117), new Vec3(117, 0, 117), corners);
int corners240 = corners.Count;

const int Steps = 2000;
var (stepUs, stepBytes) = Frames(patrolled, Steps);

// 100 agents chasing the walking mover among 1,000 resting crates.
using var crowd = HeadlessHost.Create(frameTime: GameTime.FixedStep);
LevelScene.Chase(crowd.Runtime, agents: 100, crates: 1000);
// Long enough for the crates to fall asleep and every reused list to reach the size it keeps.
crowd.Run(9000);
var crowdTimes = FrameTimes(crowd, 3000, out long crowdBytes);

// Three agents finding a new path every step: the slowest of 10,000 frames against the median. The run is made
// several times over, identically, and each frame counted at its fastest: a stall of the machine (another program,
// the host of a virtual machine) shows only if it strikes the same frame in every run, while a frame that does
// more work is slower in all of them.
const int ReplanRuns = 5;
var replanRuns = new double[ReplanRuns][];
var replanEnds = new Vec3[ReplanRuns][];
double pathsPerStep = 0;
for (int run = 0; run < ReplanRuns; run++)
    (replanRuns[run], replanEnds[run], pathsPerStep) = Replanning();
var replanTimes = replanRuns[0];
var replanFastest = new double[replanTimes.Length];
for (int i = 0; i < replanFastest.Length; i++) replanFastest[i] = replanRuns.Min(times => times[i]);
bool replanIdentical = replanEnds.All(ends => ends.SequenceEqual(replanEnds[0]));

var grid = navigation.Grid!;
var largeGrid = largeNavigation.Grid!;
Console.WriteLine($"60 m level: {physics.Colliders.Count} colliders, grid {grid.Width} x {grid.Depth}, {grid.NodeCount} walkable cells, {navigation.DefaultLayer!.Regions.Capacity} regions");
Console.WriteLine($"240 m level: grid {largeGrid.Width} x {largeGrid.Depth}, {largeGrid.NodeCount} walkable cells, {largeNavigation.DefaultLayer!.Regions.Capacity} regions");
Console.WriteLine($"Ray cast (30 units):              {Median("ray") / 1000:F2} us");
Console.WriteLine($"Sphere cast (r 0.3, 30 units):    {Median("sphere") / 1000:F2} us   ({hits} hits in all)");
Console.WriteLine($"Path across the 60 m level:       {Median("path60") / 1000:F1} us   ({corners60} corners, complete: {complete60})   goal <= 20");
Console.WriteLine($"Path across the 240 m level:      {Median("path240") / 1000:F1} us   ({corners240} corners, complete: {complete240})   goal <= 60");
Console.WriteLine($"Path of 5 m:                      {Median("path5") / 1000:F2} us   goal <= 3");
Console.WriteLine($"Path of 20 m:                     {Median("path20") / 1000:F2} us");
Console.WriteLine($"Walkable data built, 60 m:        {Median("build60"):F1} ms   goal <= 20");
Console.WriteLine($"Walkable data built, 240 m:       {Median("build240"):F1} ms   goal <= 250");
Console.WriteLine($"Frame, 1 mover, 3 patrolling agents, 10 crates: {stepUs:F1} us, {stepBytes:F1} bytes");
Console.WriteLine($"Frame, 100 agents chasing among 1,000 resting crates: median {Percentile(crowdTimes, 0.5):F1} us, {(double)crowdBytes / crowdTimes.Length:F1} bytes   goal <= 500 us, 0 bytes");
Console.WriteLine($"Frame, 3 agents re-planning every step ({pathsPerStep:F2} new paths a step):");
Console.WriteLine($"  one run:                        median {Percentile(replanTimes, 0.5):F1} us, slowest of 10,000 {replanTimes.Max():F1} us ({replanTimes.Max() / Percentile(replanTimes, 0.5):F2} x median; 99.9th percentile {Percentile(replanTimes, 0.999) / Percentile(replanTimes, 0.5):F2} x)");
Console.WriteLine($"  each frame's fastest of {ReplanRuns} runs:  median {Percentile(replanFastest, 0.5):F1} us, slowest of 10,000 {replanFastest.Max():F1} us ({replanFastest.Max() / Percentile(replanFastest, 0.5):F2} x median; runs identical: {replanIdentical})   goal <= 2 x");
// Other work on the machine stretches every figure above, the slowest frame most.
if (File.Exists("/proc/loadavg")) Console.WriteLine($"Machine load while measuring: {File.ReadAllText("/proc/loadavg").Trim()} ({Environment.ProcessorCount} processors)");

void Add(string name, double value)
{
    if (!figures.TryGetValue(name, out var list)) figures[name] = list = new List<double>();
    list.Add(value);
}

double Median(string name) => Percentile(figures[name].ToArray(), 0.5);

static double Percentile(double[] values, double fraction)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted[(int)((sorted.Length - 1) * fraction)];
}

static double Measure(int count, Action<int> work)
{
    for (int i = 0; i < Math.Min(count, 50); i++) work(i);
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < count; i++) work(i);
    watch.Stop();
    return watch.Elapsed.TotalNanoseconds / count;
}

static double Time(Action work)
{
    var watch = Stopwatch.StartNew();
    work();
    return watch.Elapsed.TotalSeconds;
}

static (double Us, double Bytes) Frames(HeadlessHost host, int count)
{
    var clock = Stopwatch.StartNew();
    host.Run(count);
    double us = clock.Elapsed.TotalMicroseconds / count;
    long before = GC.GetAllocatedBytesForCurrentThread();
    host.Run(count);
    return (us, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / count);
}

/// <summary>Each frame's time on the clock.</summary>
static double[] FrameTimes(HeadlessHost host, int count, out long allocated)
{
    var times = new double[count];
    // A first pass over the measuring loop itself, so its own first calls are not timed as a frame.
    for (int i = 0; i < 100; i++) Measure(i);
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < count; i++) Measure(i);
    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    return times;

    void Measure(int i)
    {
        long start = Stopwatch.GetTimestamp();
        host.Run(1);
        times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
}

/// <summary>
/// One run of three agents on the 60 m level given a new far destination every step: 10,000 frames timed after
/// about two seconds of them (long enough for the runtime to have finished recompiling the hot code); with where the
/// agents ended, so runs can be checked to be the same, and how many new paths they were given a step.
/// </summary>
static (double[] Times, Vec3[] Ends, double PathsPerStep) Replanning()
{
    using var host = HeadlessHost.Create(frameTime: GameTime.FixedStep);
    LevelScene.Geometry(host.Runtime, 60f);
    host.Runtime.RequireSystem<NavigationWorld>().Build();
    var replanners = new Replanner[3];
    for (int i = 0; i < 3; i++)
    {
        var raptor = host.Runtime.CreateObject("Raptor" + i);
        raptor.Transform.Position = new Vec3(-25 + i * 20, 0, -25);
        raptor.AddComponent<NavigationAgent>().Speed = 4f;
        replanners[i] = raptor.AddComponent<Replanner>();
    }
    host.Run(40_000);
    int pathsBefore = replanners.Sum(r => r.Paths);
    var times = FrameTimes(host, 10_000, out _);
    // The searches of a step share a budget: an agent whose search it cuts carries it on at the next step.
    double pathsPerStep = (replanners.Sum(r => r.Paths) - pathsBefore) / (double)(times.Length + 100);
    return (times, replanners.Select(r => r.Transform.Position).ToArray(), pathsPerStep);
}

/// <summary>Pairs of walkable points about <paramref name="length"/> apart, from a seeded source.</summary>
static (Vec3 From, Vec3 To)[] PathPairs(NavigationWorld navigation, float length, int count, int seed)
{
    var random = new Random(seed);
    var pairs = new List<(Vec3, Vec3)>();
    while (pairs.Count < count)
    {
        var from = new Vec3(random.NextSingle() * 56 - 28, 0, random.NextSingle() * 56 - 28);
        float a = random.NextSingle() * MathF.Tau;
        var to = from + new Vec3(MathF.Cos(a), 0, MathF.Sin(a)) * length;
        if (navigation.SamplePosition(from, 0.3f, out from) && navigation.SamplePosition(to, 0.3f, out to)) pairs.Add((from, to));
    }
    return pairs.ToArray();
}

using System.Diagnostics;
using Blackfern.Benchmarks;
using Blackfern.Platform;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

// Reports the cost of physics and navigation on a level-sized scene. Not a test: run it in Release,
//   dotnet run -c Release --project bench/Blackfern.Benchmarks

using var host = HeadlessHost.Create(frameTime: GameTime.FixedStep);
var runtime = host.Runtime;
var physics = runtime.RequireSystem<PhysicsWorld>();
var navigation = runtime.RequireSystem<NavigationWorld>();

var build = Stopwatch.StartNew();
LevelScene.Build(runtime);
build.Stop();
// Long enough for the runtime to compile the hot paths fully before anything is timed.
host.Run(3000);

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
double rayNs = Measure(Casts, i => { if (physics.Raycast(origins[i], directions[i], out _, 30f, LayerMask.Everything)) hits++; });
double sphereNs = Measure(Casts, i => { if (physics.SphereCast(origins[i], 0.3f, directions[i], out _, 30f, LayerMask.Everything)) hits++; });
var corners = new List<Vec3>(64);
bool complete = navigation.FindPath(new Vec3(-27, 0, -27), new Vec3(27, 0, 27), corners);
double pathNs = Measure(200, _ => navigation.FindPath(new Vec3(-27, 0, -27), new Vec3(27, 0, 27), corners));

const int Steps = 2000;
var clock = Stopwatch.StartNew();
host.Run(Steps);
clock.Stop();
double stepUs = clock.Elapsed.TotalMicroseconds / Steps;

long before = GC.GetAllocatedBytesForCurrentThread();
host.Run(Steps);
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

// The two systems alone, without the rest of the frame.
IRuntimeSystem navigationSystem = navigation;
before = GC.GetAllocatedBytesForCurrentThread();
clock.Restart();
for (int i = 0; i < Steps; i++)
{
    navigationSystem.FixedStep(GameTime.FixedStep);
    physics.Step(GameTime.FixedStep);
}
clock.Stop();
long systemsAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
double systemsUs = clock.Elapsed.TotalMicroseconds / Steps;

Console.WriteLine($"Level: {physics.Colliders.Count} colliders, walkable grid {navigation.Grid!.Width} x {navigation.Grid.Depth} cells, {navigation.Grid.NodeCount} walkable, built in {build.Elapsed.TotalMilliseconds:F0} ms");
Console.WriteLine($"Ray cast (30 units):          {rayNs / 1000:F2} us");
Console.WriteLine($"Sphere cast (r 0.3, 30 units): {sphereNs / 1000:F2} us   ({hits} hits in all)");
Console.WriteLine($"Path across the level:        {pathNs / 1000:F1} us   ({corners.Count} corners, complete: {complete})");
Console.WriteLine($"Physics step (1 mover, 3 agents, 10 crates, fixed-step work included): {stepUs:F1} us");
Console.WriteLine($"  of which navigation and physics alone: {systemsUs:F1} us");
Console.WriteLine($"Managed bytes allocated per step in steady state: {(double)allocated / Steps:F1} per whole frame, {(double)systemsAllocated / Steps:F1} in navigation and physics");

static double Measure(int count, Action<int> work)
{
    for (int i = 0; i < Math.Min(count, 500); i++) work(i);
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < count; i++) work(i);
    watch.Stop();
    return watch.Elapsed.TotalNanoseconds / count;
}

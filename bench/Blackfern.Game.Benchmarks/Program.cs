using System.Diagnostics;
using Blackfern.Game;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Hosting;

// Reports what the game's own components cost on the sandbox scene. Not a test: run it in Release,
//   dotnet run -c Release --project bench/Blackfern.Game.Benchmarks

using var host = HeadlessHost.Create([GameAssembly.Instance]);
if (!host.Load("Sandbox"))
{
    Console.Error.WriteLine(string.Join(Environment.NewLine, host.Runtime.Log.Lines));
    return 1;
}
// Long enough for the runtime to compile the hot paths fully before anything is measured.
host.Run(3000);

const int Frames = 5000;
long before = GC.GetAllocatedBytesForCurrentThread();
var clock = Stopwatch.StartNew();
host.Run(Frames);
clock.Stop();
long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;

var scripts = host.Runtime.FindObject("Scripts")!.GetComponent<IdiomaGlobal>()!;
string[] languages = [Idioma.Espanol, Idioma.Ingles, Idioma.Portugues, Idioma.Italiano];
const int Changes = 4000;
for (int i = 0; i < 400; i++) scripts.CambiarIdioma(languages[i % 4]);
before = GC.GetAllocatedBytesForCurrentThread();
var changeClock = Stopwatch.StartNew();
for (int i = 0; i < Changes; i++) scripts.CambiarIdioma(languages[i % 4]);
changeClock.Stop();
long changeBytes = GC.GetAllocatedBytesForCurrentThread() - before;
int listeners = NotificationCenter.DefaultCenter().notifications[IdiomaGlobal.CambiarIdiomaNotification].Count;

// The level's load, all told: reading and checking the scene and its parts, expanding the plan, building the
// objects, the colliders and the walkable grid. The first load also pays for the runtime compiling the loader.
var loads = new List<double>();
int wallBoxes = 0;
for (int i = 0; i < 6; i++)
{
    using var levelHost = HeadlessHost.Create([GameAssembly.Instance]);
    var loadClock = Stopwatch.StartNew();
    if (!levelHost.Load("Facility"))
    {
        Console.Error.WriteLine(string.Join(Environment.NewLine, levelHost.Runtime.Log.Lines));
        return 1;
    }
    levelHost.Run(1);
    loads.Add(loadClock.Elapsed.TotalMilliseconds);
    wallBoxes = levelHost.Runtime.FindObject("Walls")?.Transform.ChildCount ?? 0;
}

// A frame of the level in play, after the lives screen: the game flow's ambience, the station's lights and panels.
// The fewest bytes of five windows, since one-off events (the play-time ad after two minutes) fall in one window at most.
using var playHost = HeadlessHost.Create([GameAssembly.Instance]);
playHost.Load("Facility");
playHost.Run(3000);
const int Window = 1000;
long levelBytes = long.MaxValue;
var levelClock = new Stopwatch();
for (int w = 0; w < 5; w++)
{
    before = GC.GetAllocatedBytesForCurrentThread();
    levelClock.Start();
    playHost.Run(Window);
    levelClock.Stop();
    levelBytes = Math.Min(levelBytes, GC.GetAllocatedBytesForCurrentThread() - before);
}

Console.WriteLine($"Facility frame in play: {levelClock.Elapsed.TotalMicroseconds / (5 * Window):F1} us, {(double)levelBytes / Window:F1} managed bytes per frame");
Console.WriteLine($"Facility load (check, expand, build, colliders, walkable grid, first frame): first {loads[0]:F0} ms, then best {loads.Skip(1).Min():F0} ms; {wallBoxes} wall boxes");
Console.WriteLine($"Sandbox frame (camera-ray switch, labels idle): {clock.Elapsed.TotalMicroseconds / Frames:F1} us, {(double)frameBytes / Frames:F1} managed bytes per frame");
Console.WriteLine($"Language change to {listeners} labels (post, toggles, rewrites): {changeClock.Elapsed.TotalMicroseconds / Changes:F1} us, {(double)changeBytes / Changes:F0} managed bytes per change");
return Blackfern.Game.Benchmarks.FacilityChase.Run();

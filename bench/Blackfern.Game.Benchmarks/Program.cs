using System.Diagnostics;
using Blackfern.Game;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Hosting;

// Reports what the game's own components cost on the sandbox scene. Not a test: run it in Release,
//   dotnet run -c Release --project bench/Blackfern.Game.Benchmarks
// With --first-load [SAMPLES] it only times the level's first load in fresh processes.

if (args is [Blackfern.Game.Benchmarks.FirstLoad.ChildOption, var kind]) return Blackfern.Game.Benchmarks.FirstLoad.Child(kind);
int firstLoadSamples = args is ["--first-load", var n] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 5;
if (args is ["--first-load", ..])
{
    Console.WriteLine(Blackfern.Game.Benchmarks.FirstLoad.Run(firstLoadSamples));
    return 0;
}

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

// The level with the player walking in circles and looking round with the mouse, after the lives screen: the whole
// frame (gaze, body, look, camera clips and footsteps, physics, the game controller). Sounds go to a backend that
// keeps no record of them, as a sound card's would.
using var walkHost = HeadlessHost.Create([GameAssembly.Instance]);
if (!walkHost.Load("Facility")) return 1;
var walker = walkHost.Runtime.FindObject("Player")!.GetComponent<Blackfern.Game.Player.PlayerController>()!;
walkHost.Runtime.RequireSystem<Blackfern.Platform.Audio.AudioSystem>().Backend = new Blackfern.Game.Benchmarks.UnheardAudio();
var input = walkHost.Runtime.RequireSystem<Blackfern.Platform.Input.VirtualInput>();
input.Mode = Blackfern.Platform.Input.InputMode.Devices;
input.SetRawAxis(Blackfern.Platform.Input.VirtualInput.MouseX, 0.8f);   // a circle of about 1.2 m in the Dormitory
walkHost.RunUntil(() => !walker.locked, 60 * 10);
walkHost.Runtime.Roots.First(r => r.Name == "TouchControls").GetComponentInChildren<Blackfern.Game.Player.JoystickControll>()!.UpdateAxis(new(0f, 1f));
walkHost.Run(3000);
before = GC.GetAllocatedBytesForCurrentThread();
var walkClock = Stopwatch.StartNew();
walkHost.Run(Frames);
walkClock.Stop();
long walkBytes = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"Facility load (check, expand, build, colliders, walkable grid, first frame): first {loads[0]:F0} ms, then best {loads.Skip(1).Min():F0} ms; {wallBoxes} wall boxes");
Console.WriteLine(Blackfern.Game.Benchmarks.BackgroundLoad.Run());
Console.WriteLine(Blackfern.Game.Benchmarks.FirstLoad.Run(firstLoadSamples));
Console.WriteLine($"Sandbox frame (camera-ray switch, labels idle): {clock.Elapsed.TotalMicroseconds / Frames:F1} us, {(double)frameBytes / Frames:F1} managed bytes per frame");
Console.WriteLine($"Facility frame, the player walking and looking round: {walkClock.Elapsed.TotalMicroseconds / Frames:F1} us, {(double)walkBytes / Frames:F1} managed bytes per frame (walking: {walker.playerMoving})");
Console.WriteLine(Blackfern.Game.Benchmarks.ShotgunFire.Run());
Console.WriteLine($"Language change to {listeners} labels (post, toggles, rewrites): {changeClock.Elapsed.TotalMicroseconds / Changes:F1} us, {(double)changeBytes / Changes:F0} managed bytes per change");
return Blackfern.Game.Benchmarks.FacilityChase.Run();

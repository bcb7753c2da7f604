using System.Diagnostics;
using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Game;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;
using Blackfern.RenderBench;
using Raylib_cs;

// Frame time of the sandbox at 1280x720 in a real window, beside a bare Raylib loop doing the same drawing (the same
// resolution and edge smoothing, the meshes left after culling, lines, 3D and screen texts) from lists made once, so
// the ratios show only our own overhead. Not a test: run it in Release under a display, for example
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Blackfern.RenderBench

const int Width = 1280, Height = 720, Frames = 200, Rounds = 5;

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("RenderBench needs a display; run it under xvfb-run (see the comment at the top of Program.cs).");
    return 1;
}
using var host = HeadlessHost.Create([GameAssembly.Instance]);
if (!host.Load("Sandbox"))
{
    Console.Error.WriteLine(string.Join(Environment.NewLine, host.Runtime.Log.Lines));
    return 1;
}
var runtime = host.Runtime;
var ui = runtime.RequireSystem<UiSystem>();
var quality = runtime.RequireSystem<QualitySettings>();
ui.ScreenSize = new Vector2(Width, Height);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Blackfern render benchmark");
Raylib.SetTargetFPS(0);
var renderer = new GameRenderer(runtime);
host.Run(2);

long drawBytes = 0, gameBytes = 0;
int measured = 0;

double Game(int frames, bool runFrames)
{
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        if (runFrames) runtime.Frame(1f / 60f);
        long b = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        renderer.Draw(Width, Height);
        Raylib.EndDrawing();
        long c = GC.GetAllocatedBytesForCurrentThread();
        gameBytes += b - a;
        drawBytes += c - b;
        measured++;
    }
    return clock.Elapsed.TotalMilliseconds / frames;
}

double Bare(BareLoop bare, int frames, bool withUi)
{
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++) bare.Frame(i / 60f, withUi);
    return clock.Elapsed.TotalMilliseconds / frames;
}

foreach (int level in new[] { quality.Presets.Count - 1, 1, 0 })
{
    quality.SetLevel(level);
    var preset = quality.Current;
    Game(120, true);
    using var bare = new BareLoop(runtime, preset, Width, Height);
    bare.TakeUi(ui);
    Bare(bare, 120, true);
    drawBytes = gameBytes = measured = 0;
    var floor = new List<double>();
    var floorUi = new List<double>();
    var full = new List<double>();
    var drawOnly = new List<double>();
    for (int round = 0; round < Rounds; round++)
    {
        floor.Add(Bare(bare, Frames, false));
        floorUi.Add(Bare(bare, Frames, true));
        full.Add(Game(Frames, true));
        drawOnly.Add(Game(Frames, false));
    }
    // The same frames with every canvas switched off: the 3D view alone, as the bare loop draws it.
    var canvases = ui.Canvases.ToList();
    foreach (var canvas in canvases) canvas.Enabled = false;
    ui.Refresh();
    var viewOnly = new List<double>();
    for (int round = 0; round < Rounds; round++) viewOnly.Add(Game(Frames, false));
    foreach (var canvas in canvases) canvas.Enabled = true;
    ui.Refresh();
    // The best round of each: the machine's other work only ever adds time.
    double f = floor.Min(), fu = floorUi.Min(), g = full.Min(), d = drawOnly.Min(), v = viewOnly.Min();
    Console.WriteLine($"{preset.Name} ({preset.ResolutionScale:0.##} resolution, {(preset.AntiAliasingSamples > 0 ? "edge smoothing" : "no smoothing")}, {preset.MaxLights} lights), {bare.Meshes} meshes at {Width}x{Height}:");
    Console.WriteLine($"  bare Raylib loop, 3D view  {f,7:F2} ms per frame");
    Console.WriteLine($"  bare Raylib loop with UI   {fu,7:F2} ms per frame");
    Console.WriteLine($"  renderer, 3D view only     {v,7:F2} ms per frame   ratio {v / f:F2} to the bare 3D view");
    Console.WriteLine($"  renderer with the UI       {d,7:F2} ms per frame   ratio {d / fu:F2} to the bare loop with UI   goal <= 1.15 at High");
    Console.WriteLine($"  game frame + renderer      {g,7:F2} ms per frame   ratio {g / fu:F2} to the bare loop with UI");
    Console.WriteLine($"  managed bytes per frame: renderer {(double)drawBytes / measured:F1}, game frame {(double)gameBytes / measured:F1}");
}
renderer.Dispose();
Raylib.CloseWindow();
return 0;

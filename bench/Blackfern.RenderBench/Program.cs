using Blackfern.RenderBench;
using Raylib_cs;

// The renderer's frame time at 1280x720 in a real window, beside a bare Raylib loop doing the same drawing (the
// same resolution and edge smoothing, the meshes left after culling with the same lights and fog, lines, 3D and
// screen texts) from lists made once, so the ratios show only our own overhead: the sandbox, and the Facility level
// at fixed views. Not a test: run it in Release under a display, for example
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Blackfern.RenderBench -- --facility
// (the options are in BenchOptions.cs).

if (BenchOptions.Parse(args) is not { } options) return 2;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("RenderBench needs a display; run it under xvfb-run (see the comment at the top of Program.cs).");
    return 1;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(options.Width, options.Height, "Blackfern render benchmark");
Raylib.SetTargetFPS(0);
bool done = (!options.Sandbox || SandboxBench.Run(options)) && (!options.Facility || FacilityBench.Run(options));
Raylib.CloseWindow();
return done ? 0 : 1;

using Blackfern.Platform.Hosting;
using Raylib_cs;

namespace Blackfern.Desktop;

/// <summary>The window loop: one runtime frame per drawn frame, at the window's real frame time.</summary>
internal static class WindowedGame
{
    public const string Title = "Blackfern Station";

    public static int Run(HeadlessHost host, DesktopOptions options)
    {
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Console.Error.WriteLine($"Blackfern: no display is available to open the window ({reason}); --headless runs without one.");
            return 1;
        }
        var (width, height) = options.Windowed ?? (1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Blackfern: no display is available to open the window.");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        int frame = 0;
        var runtime = host.Runtime;
        using var services = new DesktopServices(runtime);
        services.Start();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            services.BeforeFrame();
            runtime.Frame(Math.Min(Raylib.GetFrameTime(), 0.1f));
            services.AfterFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 10, 12, 255));
            Raylib.DrawText(runtime.Scenes.CurrentName, 20, 20, 20, new Color(200, 200, 200, 255));
            frame++;
            bool last = options.Frames is int limit && frame >= limit;
            if (last && options.Screenshot is string file) SaveScreen(file);
            Raylib.EndDrawing();
            if (last) break;
        }
        Raylib.CloseWindow();
        return 0;
    }

    static void SaveScreen(string file)
    {
        Rlgl.DrawRenderBatchActive(); // flush what is batched so the read sees the whole frame
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(file));
        Raylib.UnloadImage(image);
    }
}

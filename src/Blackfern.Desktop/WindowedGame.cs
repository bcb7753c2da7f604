using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.UI;
using Raylib_cs;

namespace Blackfern.Desktop;

/// <summary>The window loop: one runtime frame per drawn frame, at the window's real frame time.</summary>
internal static class WindowedGame
{
    public const string Title = "Blackfern Station";

    public static int Run(HeadlessHost host, DesktopOptions options)
    {
        var (width, height) = options.Windowed ?? (1280, 720);
        using (var display = DisplayProbe.TryOpen(out var reason))
        {
            if (display is null)
            {
                Console.Error.WriteLine($"Blackfern: no display is available to open the window ({reason}); --headless runs without one.");
                return 1;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Blackfern: no display is available to open the window.");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        int frame = 0;
        var runtime = host.Runtime;
        var ui = runtime.GetSystem<UiSystem>();
        using (var services = new DesktopServices(runtime))
        using (var renderer = new GameRenderer(runtime))
        {
            services.Start();
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                if (ui is not null) ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                services.BeforeFrame();
                runtime.Frame(Math.Min(Raylib.GetFrameTime(), 0.1f));
                HandleWindowKeys();
                renderer.Overlay.HandleKeys();
                Raylib.BeginDrawing();
                renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                frame++;
                bool last = options.Frames is int limit && frame >= limit;
                if (last && options.Screenshot is string file) SaveScreen(file);
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>F11 or Alt+Enter switches between the window and the whole screen.</summary>
    static void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
    }

    static void SaveScreen(string file)
    {
        Rlgl.DrawRenderBatchActive(); // flush what is batched so the read sees the whole frame
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(file));
        Raylib.UnloadImage(image);
    }
}

using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Game.Replay;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.UI;
using Raylib_cs;

namespace Blackfern.Desktop;

/// <summary>The window loop: one runtime frame per drawn frame, at the window's real frame time.</summary>
internal static class WindowedGame
{
    public const string Title = "Blackfern Station";

    public static int Run(HeadlessHost host, DesktopOptions options, Session session)
    {
        var (width, height) = options.Windowed ?? (1280, 720);
        // A replay opens at the window size it was recorded at, so the screen UI lies where it lay.
        if (options.Windowed is null && session.Replaying?.Frames is [var first, ..] && first.ScreenSize is { X: >= 1, Y: >= 1 } recorded)
            (width, height) = ((int)recorded.X, (int)recorded.Y);
        if (options.Screenshot is string shot && Path.GetDirectoryName(Path.GetFullPath(shot)) is string folder && !Directory.Exists(folder))
        {
            Console.Error.WriteLine($"Blackfern: the screenshot cannot be saved: the folder {folder} does not exist.");
            return 1;
        }
        using (var display = DisplayProbe.TryOpen(out var reason))
        {
            if (display is null)
            {
                Console.Error.WriteLine($"Blackfern: no display is available to open the window ({reason}); --headless runs without one.");
                return 1;
            }
            if (display.ScreenSize is var (screenWidth, screenHeight) && (width > screenWidth || height > screenHeight))
            {
                Console.Error.WriteLine($"Blackfern: a {width}x{height} window does not fit on the {screenWidth}x{screenHeight} screen.");
                return 2;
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
        // A screenshot run steps the game by the headless host's fixed frame time, as fast as it can draw, and paces
        // background scene loads by the frame: the frame it saves shows the same moment on every run, however busy
        // the machine.
        bool fixedStep = options.Screenshot is not null;
        Raylib.SetTargetFPS(fixedStep ? 0 : 60);
        if (fixedStep) host.Runtime.Scenes.PacedLoadFrames ??= ReplaySession.PacedLoadFrames;
        int frame = 0;
        bool saved = options.Screenshot is null;
        var runtime = host.Runtime;
        var ui = runtime.GetSystem<UiSystem>();
        using (var services = new DesktopServices(runtime))
        using (var renderer = new GameRenderer(runtime))
        {
            // The program's own screens (controls, options and remapping) are outside what a recording holds,
            // so recorded and replayed runs go without them.
            services.Start(withProgramScreens: session.Recording is null && session.Replaying is null);
            services.FollowsRecording = session.Replaying is not null;
            if (session.Replaying is not null) session.Replay = new ReplayInputDevice(runtime, session.Replaying);
            else if (session.Recording is not null) session.Recorder = new RecordingInputDevice(runtime, session.Recording);
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                if (ui is not null) ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                services.BeforeFrame();
                float frameTime = fixedStep ? host.FrameTime : Math.Min(Raylib.GetFrameTime(), 0.1f);
                if (session.Replay is not null && !session.Replay.BeforeFrame(out frameTime)) break;
                runtime.Frame(frameTime);
                HandleWindowKeys();
                renderer.Overlay.HandleKeys();
                Raylib.BeginDrawing();
                renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                frame++;
                bool last = options.Frames is int limit && frame >= limit;
                if (last && options.Screenshot is string file) saved = SaveScreen(file);
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        Raylib.CloseWindow();
        if (saved) return 0;
        // Also when the game ended (the window closed, the game quit) before the frame to save.
        Console.Error.WriteLine($"Blackfern: the screenshot could not be saved to {Path.GetFullPath(options.Screenshot!)}.");
        return 1;
    }

    /// <summary>F11 or Alt+Enter switches between the window and the whole screen.</summary>
    static void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Saves the frame being drawn; false when the file was not written.</summary>
    internal static bool SaveScreen(string file)
    {
        Rlgl.DrawRenderBatchActive(); // flush what is batched so the read sees the whole frame
        var path = Path.GetFullPath(file);
        var image = Raylib.LoadImageFromScreen();
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        bool exported = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return exported && File.Exists(path);
    }
}

using Blackfern.Desktop;
using Blackfern.Desktop.Rendering;
using Raylib_cs;

namespace Blackfern.RenderBench;

/// <summary>Saves one frame of the renderer and one of the bare loop as NAME.png and NAME-bare.png.</summary>
internal static class Picture
{
    public static void Save(string folder, string name, GameRenderer renderer, BareLoop bare, BenchOptions options)
    {
        Directory.CreateDirectory(folder);
        string file = name.Replace(' ', '-');
        Raylib.BeginDrawing();
        renderer.Draw(options.Width, options.Height);
        WindowedGame.SaveScreen(Path.Combine(folder, file + ".png"));
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        bare.Draw(0f, true);
        WindowedGame.SaveScreen(Path.Combine(folder, file + "-bare.png"));
        Raylib.EndDrawing();
    }
}

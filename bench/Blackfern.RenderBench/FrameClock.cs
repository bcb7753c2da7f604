using System.Diagnostics;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.Scene;
using Raylib_cs;

namespace Blackfern.RenderBench;

/// <summary>
/// Draws and times frames in the open window: the game's renderer (with or without the game's own frame before
/// it) or a <see cref="BareLoop"/>, and counts the managed bytes each side of the renderer's frames.
/// </summary>
internal sealed class FrameClock
{
    readonly SceneRuntime _runtime;
    readonly GameRenderer _renderer;
    readonly int _width, _height;
    long _drawBytes, _gameBytes;
    int _counted;

    public FrameClock(SceneRuntime runtime, GameRenderer renderer, int width, int height)
    {
        _runtime = runtime;
        _renderer = renderer;
        _width = width;
        _height = height;
    }

    public double DrawBytesPerFrame => _counted == 0 ? 0 : (double)_drawBytes / _counted;
    public double GameBytesPerFrame => _counted == 0 ? 0 : (double)_gameBytes / _counted;

    public void ResetBytes() => _drawBytes = _gameBytes = _counted = 0;

    /// <summary>The renderer's frames, each after the game's own frame when <paramref name="runFrames"/>.</summary>
    public FrameTimes Ours(int frames, bool runFrames)
    {
        long issue = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            if (runFrames) _runtime.Frame(1f / 60f);
            long b = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            _renderer.Draw(_width, _height);
            issue += Stopwatch.GetTimestamp() - started;
            Raylib.EndDrawing();
            long c = GC.GetAllocatedBytesForCurrentThread();
            _gameBytes += b - a;
            _drawBytes += c - b;
            _counted++;
        }
        return Times(clock, issue, frames);
    }

    /// <summary>The bare loop's frames.</summary>
    public static FrameTimes Bare(BareLoop bare, int frames, bool withUi)
    {
        long issue = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            bare.Draw(i / 60f, withUi);
            issue += Stopwatch.GetTimestamp() - started;
            Raylib.EndDrawing();
        }
        return Times(clock, issue, frames);
    }

    static FrameTimes Times(Stopwatch clock, long issueTicks, int frames) =>
        new(clock.Elapsed.TotalMilliseconds / frames, issueTicks * 1000.0 / Stopwatch.Frequency / frames);
}

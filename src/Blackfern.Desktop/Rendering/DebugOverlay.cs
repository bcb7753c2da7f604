using System.Globalization;
using System.Numerics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The debug overlay: F3 shows frames per second, frame time, the active scene and what was drawn; F4 adds the
/// physics view (colliders and the walkable mesh). Its text is written into a fixed buffer, so showing it
/// allocates nothing.
/// </summary>
internal sealed class DebugOverlay
{
    const float TextSize = 18f;

    readonly SceneRuntime _runtime;
    readonly TextPainter _painter;
    readonly char[] _text = new char[512];
    int _length;
    float _averageFrame = 1f / 60f;
    double _refreshAt;

    public DebugOverlay(SceneRuntime runtime, TextPainter painter)
    {
        _runtime = runtime;
        _painter = painter;
    }

    public bool ShowStats { get; set; }

    public bool ShowPhysics { get; set; }

    /// <summary>Reads the overlay keys; called once a frame.</summary>
    public void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) ShowStats = !ShowStats;
        if (Raylib.IsKeyPressed(KeyboardKey.F4)) ShowPhysics = !ShowPhysics;
    }

    /// <summary>Draws the screen part of the overlay, after the UI.</summary>
    public void Draw2D(SceneRenderer scene, QualityPreset quality, int viewWidth, int viewHeight)
    {
        float frame = Raylib.GetFrameTime();
        _averageFrame += (frame - _averageFrame) * 0.1f;
        if (!ShowStats) return;
        double now = Raylib.GetTime();
        if (now >= _refreshAt)
        {
            _refreshAt = now + 0.25;
            var camera = scene.LastCamera;
            _text.AsSpan().TryWrite(CultureInfo.InvariantCulture,
                $"{1f / MathF.Max(_averageFrame, 1e-5f):0} fps   {_averageFrame * 1000f:0.00} ms\nscene {_runtime.Scenes.CurrentName}\ncamera {camera?.Owner.Name ?? "none"}\n{scene.DrawnMeshes} meshes, {scene.DrawnLights} lights\nquality {quality.Name}: {viewWidth}x{viewHeight}, {quality.DrawDistance:0} m\nF4 physics view {(ShowPhysics ? "on" : "off")}",
                out _length);
        }
        var block = _painter.Prepare(_text.AsSpan(0, _length), TextSize);
        var box = new Vector2(block.X + 16, block.Y + 12);
        var at = _runtime.GetSystem<UiSystem>() is { } ui
            ? OverlayPlacement.Choose(box, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), ui.DrawItems)
            : new Vector2(8, 8);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, box.X, box.Y), new Color(0, 0, 0, 170));
        _painter.Draw(at + new Vector2(8, 6), block.X, 0f, TextSize, new Color(150, 255, 170, 255));
    }
}

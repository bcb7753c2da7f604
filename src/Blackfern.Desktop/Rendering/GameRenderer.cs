using System.Numerics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Draws one frame of the game: the 3D view into the off-screen picture at the quality level's resolution,
/// that picture onto the screen, the screen UI over it in canvas order, then the debug overlay.
/// Must be made and used while the window is open.
/// </summary>
internal sealed class GameRenderer : IDisposable
{
    readonly SceneRuntime _runtime;
    readonly QualitySettings? _quality;
    readonly FontLibrary _fonts = new();
    readonly SpriteCache _sprites;
    readonly SceneRenderer _scene;
    readonly ViewTarget _view = new();
    readonly UiRenderer _ui;
    readonly EnemyDebugDrawer _enemies;
    QualityPreset _preset;

    public GameRenderer(SceneRuntime runtime)
    {
        _runtime = runtime;
        var painter = new TextPainter(_fonts);
        _sprites = new SpriteCache(runtime.Content);
        _scene = new SceneRenderer(runtime, painter);
        _ui = new UiRenderer(painter, _sprites);
        _enemies = new EnemyDebugDrawer(painter);
        Overlay = new DebugOverlay(runtime, painter);
        _quality = runtime.GetSystem<QualitySettings>();
        _preset = _quality?.Current ?? QualitySettings.DefaultPresets[^1];
        if (_quality is not null) _quality.Changed += OnQualityChanged;
    }

    public DebugOverlay Overlay { get; }

    void OnQualityChanged(QualityPreset preset)
    {
        _preset = preset;
        _runtime.Log.Line($"Graphics quality {preset.Name}: {preset.ResolutionScale:0.##} of the window, " +
            $"{(preset.AntiAliasingSamples > 0 ? "smoothed edges" : "no edge smoothing")}, {preset.MaxLights} lights, {preset.DrawDistance:0} m.");
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        // The off-screen picture is only worth its extra pass when the view is scaled or its edges smoothed.
        bool offScreen = _preset.ResolutionScale < 1f || _preset.AntiAliasingSamples > 0;
        if (offScreen) _view.Begin(screenWidth, screenHeight, _preset.ResolutionScale);
        var viewSize = offScreen ? new Vector2(_view.Width, _view.Height) : new Vector2(screenWidth, screenHeight);
        if (_scene.Begin(_preset, viewSize))
        {
            if (Overlay.ShowPhysics && _scene.LastCamera is { } camera)
            {
                PhysicsDebugDrawer.Draw(_runtime, camera.Transform.Position);
                _enemies.Draw3D(_runtime);
            }
            SceneRenderer.End();
        }
        if (offScreen)
        {
            _view.End();
            _view.Present(screenWidth, screenHeight, _preset.AntiAliasingSamples > 0);
        }
        if (Overlay.ShowPhysics && _scene.LastCamera is { } view) _enemies.DrawLabels(_runtime, view, new Vector2(screenWidth, screenHeight));
        if (_runtime.GetSystem<UiSystem>() is { } ui) _ui.Draw(ui, screenHeight);
        Overlay.Draw2D(_scene, _preset, (int)viewSize.X, (int)viewSize.Y);
    }

    public void Dispose()
    {
        if (_quality is not null) _quality.Changed -= OnQualityChanged;
        _scene.Dispose();
        _view.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}

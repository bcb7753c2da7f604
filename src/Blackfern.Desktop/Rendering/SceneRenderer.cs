using System.Numerics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the active camera: every mesh renderer (uploaded once, lit by the nearest lights,
/// in the fog), then the lines and the 3D text labels. Walks the render registry's spans without allocating.
/// Renderers beyond the draw distance or outside the view are skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly SceneRuntime _runtime;
    readonly SurfaceShader _surface = new();
    readonly LightSelection _lights = new();
    readonly List<GpuMesh> _uploaded = new();
    readonly WorldTextDrawer _texts;

    public SceneRenderer(SceneRuntime runtime, TextPainter painter)
    {
        _runtime = runtime;
        _texts = new WorldTextDrawer(painter);
        if (!_surface.IsReady) runtime.Log.Line("The surface shader did not compile; meshes are drawn flat.");
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Lights that shaded the last frame.</summary>
    public int DrawnLights => _lights.Count;

    /// <summary>The camera the last frame was drawn through (null when the scene has none).</summary>
    public Blackfern.Platform.Rendering.Camera? LastCamera { get; private set; }

    /// <summary>Clears to the scene's background and, when a camera is active, opens 3D mode on it.</summary>
    public bool Begin(QualityPreset quality, Vector2 viewSize)
    {
        var registry = _runtime.GetSystem<RenderRegistry>();
        var environment = registry?.Environment ?? SceneEnvironmentSettings.Default;
        Raylib.ClearBackground(RenderSpace.Colour(environment.Background));
        var camera = _runtime.GetSystem<CameraRegistry>()?.Active;
        LastCamera = camera;
        DrawnMeshes = 0;
        if (camera is null || registry is null) return false;
        var t = camera.Transform;
        var eye = t.Position;
        // Values a scene file may get wrong are kept where the projection stays sound.
        float near = MathF.Max(camera.NearClip, 0.001f);
        float far = MathF.Max(MathF.Min(camera.FarClip, quality.DrawDistance), near + 0.01f);
        float fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        Rlgl.SetClipPlanes(near, far);
        var view3D = new Camera3D(RenderSpace.Point(eye), RenderSpace.Point(eye + t.Forward), RenderSpace.Direction(t.Up),
            fieldOfView, CameraProjection.Perspective);
        _lights.Select(registry.Lights, eye, quality.MaxLights);
        _surface.SetFrame(environment, view3D.Position, _lights, (float)_runtime.Time.UnscaledTime, viewSize);
        Raylib.BeginMode3D(view3D);
        var view = new ViewVolume(t, fieldOfView, viewSize.X / MathF.Max(viewSize.Y, 1f), far);
        DrawMeshes(registry.Renderers, view);
        Rlgl.DisableBackfaceCulling();
        foreach (var line in registry.Lines) LineDrawer.Draw(line, eye);
        foreach (var label in registry.Texts) _texts.Draw(label);
        Rlgl.DrawRenderBatchActive(); // the batch keeps the state it is drawn with, not the one it was filled with
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>Closes the 3D mode opened by <see cref="Begin"/>.</summary>
    public static void End() => Raylib.EndMode3D();

    void DrawMeshes(ReadOnlySpan<MeshRenderer> renderers, in ViewVolume view)
    {
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null) continue;
            var pose = WorldPose.Of(renderer.Transform);
            var scale = pose.Scale;
            float radius = 0.5f * Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax)
                * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!view.Sees(pose.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) * 0.5f), radius)) continue;
            var gpu = GpuMesh.For(mesh, _uploaded);
            if (gpu is null) continue;
            _surface.SetSurface(renderer.DrawnMaterial, mesh);
            Raylib.DrawMesh(gpu.Handle, _surface.Material, RenderSpace.ForRaylib(RenderSpace.Model(pose)));
            DrawnMeshes++;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded) mesh.Unload();
        _uploaded.Clear();
        _surface.Dispose();
    }
}

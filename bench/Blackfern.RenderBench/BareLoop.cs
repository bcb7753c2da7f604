using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Raylib_cs;
using PlatformCamera = Blackfern.Platform.Rendering.Camera;
using PlatformMaterial = Blackfern.Platform.Rendering.Material;
using PlatformMesh = Blackfern.Platform.Rendering.Mesh;

namespace Blackfern.RenderBench;

/// <summary>
/// The floor the renderer is measured against: the same meshes, already on the GPU, drawn with the same program and
/// lights from the same camera, by a plain Raylib loop over a list made once. No scene walk, no culling, no
/// off-screen picture, no UI, no game frame.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    readonly List<(GpuMesh Gpu, PlatformMesh Mesh, PlatformMaterial? Material, Matrix4x4 Model)> _draws = new();
    readonly List<GpuMesh> _uploaded = new();
    readonly SurfaceShader _surface = new();
    readonly LightSelection _lights = new();
    readonly Camera3D _view;
    readonly SceneEnvironmentSettings _environment;
    readonly float _near, _far;

    public BareLoop(SceneRuntime runtime, QualityPreset quality)
    {
        var registry = runtime.RequireSystem<RenderRegistry>();
        var camera = runtime.RequireSystem<CameraRegistry>().Active ?? throw new InvalidOperationException("The scene has no camera.");
        foreach (var renderer in registry.Renderers)
        {
            if (renderer.Mesh is not { } mesh || GpuMesh.For(mesh, _uploaded) is not { } gpu) continue;
            _draws.Add((gpu, mesh, renderer.DrawnMaterial, RenderSpace.ForRaylib(RenderSpace.Model(renderer.Transform))));
        }
        var t = camera.Transform;
        _view = new Camera3D(RenderSpace.Point(t.Position), RenderSpace.Point(t.Position + t.Forward), RenderSpace.Direction(t.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        _near = camera.NearClip;
        _far = MathF.Min(camera.FarClip, quality.DrawDistance);
        _environment = registry.Environment;
        _lights.Select(registry.Lights, t.Position, quality.MaxLights);
    }

    public int Meshes => _draws.Count;

    public void Frame(float time)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RenderSpace.Colour(_environment.Background));
        Rlgl.SetClipPlanes(_near, _far);
        _surface.SetFrame(_environment, _view.Position, _lights, time, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.BeginMode3D(_view);
        foreach (var (gpu, mesh, material, model) in _draws)
        {
            _surface.SetSurface(material, mesh);
            Raylib.DrawMesh(gpu.Handle, _surface.Material, model);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose() => _surface.Dispose();
}

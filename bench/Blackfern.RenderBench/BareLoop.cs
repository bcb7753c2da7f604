/*
 * Copies one view of a scene into flat lists, then replays those lists each frame. The constructor
 * sets up the camera and lights and gathers the culled meshes, line strips and 3D texts; TakeUi
 * gathers the screen UI and can be repeated, because it clears its list first. Draw works from
 * these copies, so a moved camera or object, or another quality level, needs a new instance.
 * Within a frame the meshes come first, then lines and 3D texts, and last the UI, drawn at window
 * size over the scaled picture.
 */
using System.Numerics;
using System.Text;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Blackfern.Platform.UI.Image;
using PlatformMaterial = Blackfern.Platform.Rendering.Material;
using PlatformMesh = Blackfern.Platform.Rendering.Mesh;

namespace Blackfern.RenderBench;

/// <summary>
/// The floor the renderer is measured against: a plain Raylib loop doing the same drawing work from lists made
/// once. It draws at the quality level's resolution with the same edge-smoothing pass, exactly the meshes the
/// renderer draws after culling (with the same program and lights), the same line strips and 3D texts, and, when
/// asked, the screen UI's rectangles, sprites (cut to their fill) and texts in the same font and order. What it leaves out is our own work: the
/// scene walk, culling, layout, the game frame.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    readonly List<(GpuMesh Gpu, PlatformMesh Mesh, PlatformMaterial? Material, Matrix4x4 Model)> _draws = new();
    // The renderer's own uploads: a mesh is on the GPU once, whoever asks first.
    readonly List<GpuMesh> _uploaded = new();
    /// <summary>
    /// Four vertices per line segment; a line with fewer than two points leaves an empty array.
    /// </summary>
    readonly List<(Vector3 Position, Color Colour)[]> _strips = new();
    readonly List<(Matrix4x4 Basis, byte[] Text, float Size, Color Colour)> _texts = new();
    // The screen UI in its drawing order: an image (a text of null) cut to its filled part, or a text.
    readonly List<(Rectangle Rect, Rectangle Shown, Color Colour, SpriteCache.Sprite? Sprite, byte[]? Text, float Size)> _ui = new();
    readonly SurfaceShader _surface = new();
    readonly LightSelection _lights = new();
    readonly ViewTarget _target = new();
    readonly FontLibrary _fonts = new();
    readonly SpriteCache _sprites;
    readonly QualityPreset _quality;
    readonly Camera3D _view;
    readonly SceneEnvironmentSettings _environment;
    readonly float _near, _far;
    readonly bool _offScreen;
    readonly int _width, _height;

    public BareLoop(SceneRuntime runtime, QualityPreset quality, int width, int height)
    {
        _quality = quality;
        _width = width;
        _height = height;
        _sprites = new SpriteCache(runtime.Content);
        // Without scaling or smoothing the frame goes straight to the window and _target is never
        // begun.
        _offScreen = quality.ResolutionScale < 1f || quality.AntiAliasingSamples > 0;
        var registry = runtime.RequireSystem<RenderRegistry>();
        var camera = runtime.RequireSystem<CameraRegistry>().Active ?? throw new InvalidOperationException("The scene has no camera.");
        var t = camera.Transform;
        // Keeps the planes positive and apart whatever the camera holds: a near and far clip of 0
        // become 0.001 and 0.011.
        _near = MathF.Max(camera.NearClip, 0.001f);
        _far = MathF.Max(MathF.Min(camera.FarClip, quality.DrawDistance), _near + 0.01f);
        float fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        _view = new Camera3D(RenderSpace.Point(t.Position), RenderSpace.Point(t.Position + t.Forward), RenderSpace.Direction(t.Up),
            fieldOfView, CameraProjection.Perspective);
        _environment = registry.Environment;
        _lights.Select(registry.Lights, t.Position, quality.MaxLights);

        // The aspect ratio comes from the rounded, scaled size rather than the window's: 1366x768
        // at 0.7 gives 956x538. A different ratio here could cull other meshes at the screen's
        // edge.
        float scale = _offScreen ? Math.Clamp(quality.ResolutionScale, 0.25f, 1f) : 1f;
        var volume = new ViewVolume(t, fieldOfView, MathF.Round(width * scale) / MathF.Max(MathF.Round(height * scale), 1f), _far);
        foreach (var renderer in registry.Renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var rt = renderer.Transform;
            var s = rt.LossyScale;
            // Radius of a sphere around the scaled bounds: half the diagonal times the largest
            // absolute scale. Bounds of 2x2x1 have a diagonal of 3, so a scale of (1, -2, 1) gives
            // 0.5 * 3 * 2 = 3.
            float radius = 0.5f * Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!volume.Sees(rt.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) * 0.5f), radius)) continue;
            if (GpuMesh.For(mesh, _uploaded) is not { } gpu) continue;
            _draws.Add((gpu, mesh, renderer.DrawnMaterial, RenderSpace.ForRaylib(RenderSpace.Model(WorldPose.Of(rt)))));
        }
        // The strips are turned towards the camera's position here, once, so they only face it
        // properly from this viewpoint.
        foreach (var line in registry.Lines) _strips.Add(Strip(line, t.Position));
        float fontSize = _fonts.Font.BaseSize;
        foreach (var label in registry.Texts)
        {
            if (label.Text.Length == 0) continue;
            var lt = label.Transform;
            // World units per font pixel. With a character size of 0.5, a scale of 2 and a
            // 32-pixel font, one pixel is 1/32 unit and a line of text is 1 unit high.
            float unit = label.CharacterSize * lt.LossyScale.Y / fontSize;
            var x = RenderSpace.Direction(lt.Right) * unit;
            // Text is laid out with y growing downwards, so the second axis is the label's down
            // direction. The third row of the basis stays zero because glyphs are flat.
            var y = RenderSpace.Direction(-lt.Up) * unit;
            var o = RenderSpace.Point(lt.Position);
            var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, 0f, 0f, 0f, 0f, o.X, o.Y, o.Z, 1f);
            _texts.Add((RenderSpace.ForRaylib(basis), Utf8(label.Text), fontSize, RenderSpace.Colour(label.Color)));
        }
    }

    public int Meshes => _draws.Count;

    /// <summary>Takes the screen UI as the last frame left it, to be drawn with <see cref="Frame"/>'s UI.</summary>
    public void TakeUi(UiSystem ui)
    {
        _ui.Clear();
        foreach (var item in ui.DrawItems)
        {
            var b = item.ScreenBounds;
            // UI bounds count y from the bottom and Raylib from the top: in a window 720 high, a
            // top edge at 700 becomes y = 20.
            var rect = new Rectangle(b.Min.X, _height - b.Max.Y, b.Size.X, b.Size.Y);
            var colour = RenderSpace.Colour(item.Color);
            // An image with no fill matches neither branch and is left out, as is an empty label.
            // Sprites are fetched here, so Draw does no lookup.
            if (item.Widget is Image image && image.FillAmount > 0f)
                _ui.Add((rect, Filled(rect, image), colour, image.Sprite.Length == 0 ? null : _sprites.Get(image.Sprite), null, 0f));
            else if (item.Widget is TextLabel label && label.Text.Length > 0)
                _ui.Add((rect, rect, colour, null, Utf8(label.Text), MathF.Max(1f, label.FontSize * item.Scale)));
        }
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(float time, bool withUi)
    {
        // Has to precede the clear, so that the background fills the off-screen target and not the
        // window.
        if (_offScreen) _target.Begin(_width, _height, _quality.ResolutionScale);
        var viewSize = _offScreen ? new Vector2(_target.Width, _target.Height) : new Vector2(_width, _height);
        Raylib.ClearBackground(RenderSpace.Colour(_environment.Background));
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(_near, _far);
        _surface.SetFrame(_environment, _view.Position, _lights, time, viewSize);
        Raylib.BeginMode3D(_view);
        foreach (var (gpu, mesh, material, model) in _draws)
        {
            _surface.SetSurface(material, mesh);
            Raylib.DrawMesh(gpu.Handle, _surface.Material, model);
        }
        // Strips and texts are flat and may show either side to the camera; with culling on, some
        // would vanish.
        Rlgl.DisableBackfaceCulling();
        foreach (var strip in _strips)
        {
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (p, c) in strip)
            {
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
        foreach (var (basis, text, size, colour) in _texts)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(basis);
            // Drawn at the font's own pixel size, because the matrix already carries the scale to
            // world units.
            fixed (byte* p = text) Raylib.DrawTextEx(_fonts.Font, (sbyte*)p, Vector2.Zero, size, size * 0.02f, colour);
            Rlgl.PopMatrix();
        }
        // Rlgl only queues quads and glyphs. Flushing here draws them while culling is still off;
        // after the next line they would be culled by their winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (_offScreen)
        {
            _target.End();
            _target.Present(_width, _height, _quality.AntiAliasingSamples > 0);
        }
        if (withUi) DrawUi();
    }

    void DrawUi()
    {
        foreach (var (rect, shown, colour, sprite, text, size) in _ui)
        {
            if (text is not null)
            {
                fixed (byte* p = text) Raylib.DrawTextEx(_fonts.Font, (sbyte*)p, new Vector2(rect.X, rect.Y), size, size * 0.02f, colour);
                continue;
            }
            if (sprite is not { } s)
            {
                Raylib.DrawRectangleRec(shown, colour);
                continue;
            }
            // A partly filled sprite is drawn at its full rectangle and clipped, so the picture is
            // cut rather than squeezed. The scissor takes whole pixels, hence the rounding up of
            // its size. Plain rectangles need no clipping and are drawn at their filled size
            // above.
            bool cut = shown.Width < rect.Width || shown.Height < rect.Height;
            if (cut) Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
            if (s.Texture is Texture2D texture)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, colour);
            else Raylib.DrawRectangleRounded(rect, 0.25f, 8, colour);
            if (cut) Raylib.EndScissorMode();
        }
    }

    static Rectangle Filled(Rectangle rect, Image image)
    {
        // Vertical fill grows from the bottom: y 100, height 40 and fill 0.25 give y 130, height
        // 10. Any other method fills from the left.
        float fill = image.FillAmount;
        if (fill >= 1f) return rect;
        return image.FillMethod == ImageFillMethod.Vertical
            ? new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill)
            : rect with { Width = rect.Width * fill };
    }

    /// <summary>The line's quads in Raylib space, turned to the camera as the renderer turns them.</summary>
    static (Vector3, Color)[] Strip(LineRenderer line, Vector3 eye)
    {
        var points = line.Positions;
        if (points.Length < 2) return [];
        // Each pair of neighbouring points makes one quad, so 4 points need 12 vertices.
        var strip = new (Vector3, Color)[(points.Length - 1) * 4];
        var tint = line.Material is { } m ? m.Color : Blackfern.Platform.Scene.Color.White;
        float last = points.Length - 1;
        Vector3 World(Vector3 p) => line.UseWorldSpace ? p : line.Transform.TransformPoint(p);
        Color Tinted(Blackfern.Platform.Scene.Color c) => RenderSpace.Colour(new Blackfern.Platform.Scene.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        var a = World(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            var b = World(points[i]);
            // Perpendicular to both the segment and the direction from its middle to the eye,
            // which turns the quad's face to the camera. The cross product vanishes when the
            // points coincide or the segment points at the eye; normalising it would give NaN, so
            // world up is used instead.
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            // Width and colour advance by point index, not by length: with 4 points the second
            // segment runs from 1/3 to 2/3 however long it is.
            float t0 = (i - 1) / last, t1 = i / last;
            var ha = side * (0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * t0));
            var hb = side * (0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * t1));
            var ca = Tinted(Blackfern.Platform.Scene.Color.Lerp(line.StartColor, line.EndColor, t0));
            var cb = Tinted(Blackfern.Platform.Scene.Color.Lerp(line.StartColor, line.EndColor, t1));
            int k = (i - 1) * 4;
            // The corners go round the quad's outline; swapping two of them would make it cross
            // itself.
            strip[k] = (RenderSpace.Point(a - ha), ca);
            strip[k + 1] = (RenderSpace.Point(a + ha), ca);
            strip[k + 2] = (RenderSpace.Point(b + hb), cb);
            strip[k + 3] = (RenderSpace.Point(b - hb), cb);
            a = b;
        }
        return strip;
    }

    static byte[] Utf8(string text)
    {
        // The extra byte stays zero and ends the string for Raylib, which reads up to the first
        // zero: "é" takes 2 bytes, so the array has 3.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    public void Dispose()
    {
        _surface.Dispose();
        _target.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}

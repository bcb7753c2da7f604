using System.Numerics;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D view is drawn into, at the quality level's fraction of the window size, and
/// the pass that puts it on the screen (stretched, with edge smoothing when anti-aliasing is on).
/// </summary>
internal sealed unsafe class ViewTarget : IDisposable
{
    readonly Shader _post;
    readonly int _texel, _smoothEdges;
    RenderTexture2D _target;
    int _width, _height;

    public ViewTarget()
    {
        _post = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostFragment);
        _texel = Raylib.GetShaderLocation(_post, "texel");
        _smoothEdges = Raylib.GetShaderLocation(_post, "smoothEdges");
    }

    public int Width => _width;
    public int Height => _height;

    /// <summary>Starts drawing into the picture, resized first when the window or the scale changed.</summary>
    public void Begin(int screenWidth, int screenHeight, float scale)
    {
        scale = Math.Clamp(scale, 0.25f, 1f);
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (width != _width || height != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            // Stretched pictures are filtered; one the size of the screen is read texel for texel.
            Raylib.SetTextureFilter(_target.Texture, scale < 1f ? TextureFilter.Bilinear : TextureFilter.Point);
            _width = width;
            _height = height;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the whole screen.</summary>
    public void Present(int screenWidth, int screenHeight, bool smoothEdges)
    {
        var texel = new Vector2(1f / _width, 1f / _height);
        int smooth = smoothEdges ? 1 : 0;
        Raylib.SetShaderValue(_post, _texel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_post, _smoothEdges, &smooth, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(_post);
        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_post);
    }
}

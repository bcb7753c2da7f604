using System.Numerics;
using Blackfern.Platform.Rendering;
using Raylib_cs;
using PlatformMaterial = Blackfern.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The program every mesh is drawn with, and the Raylib material that carries it. The scene's light, fog and
/// ambient values are set once a frame (<see cref="SetFrame"/>); a material's colour, glow, mode and wave values
/// before each mesh (<see cref="SetSurface"/>, which sends only what changed).
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public const string WaveShader = "wave";
    public const string UnlitShader = "unlit";
    const string HeightParameter = "_Point1";
    const string CyclesParameter = "_Point2";

    readonly Shader _shader;
    readonly int _emissive, _mode, _ambient, _viewPos, _fog, _fogRange, _lightCount, _lightPosRange, _lightDirCone,
        _lightColor, _wave, _time, _boundsMin, _boundsSize, _viewSize;
    // What the program holds now; a value no surface has (NaN, -1) until the first is sent.
    Vector3 _sentEmissive = new(float.NaN);
    int _sentMode = -1;

    public SurfaceShader()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _shader;
        _emissive = Location("emissive");
        _mode = Location("mode");
        _ambient = Location("ambient");
        _viewPos = Location("viewPos");
        _fog = Location("fog");
        _fogRange = Location("fogRange");
        _lightCount = Location("lightCount");
        _lightPosRange = Location("lightPosRange");
        _lightDirCone = Location("lightDirCone");
        _lightColor = Location("lightColor");
        _wave = Location("wave");
        _time = Location("time");
        _boundsMin = Location("boundsMin");
        _boundsSize = Location("boundsSize");
        _viewSize = Location("viewSize");
    }

    /// <summary>The Raylib material to draw meshes with; its diffuse colour is the surface colour.</summary>
    public RlMaterial Material;

    /// <summary>False when the program did not compile and Raylib gave its default one instead.</summary>
    public bool IsReady => _shader.Id != Rlgl.GetShaderIdDefault();

    int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void SetFrame(in SceneEnvironmentSettings environment, Vector3 cameraRender, LightSelection lights, float time, Vector2 viewSize)
    {
        Set(_viewSize, viewSize, ShaderUniformDataType.Vec2);
        Set(_ambient, new Vector3(environment.Ambient.R, environment.Ambient.G, environment.Ambient.B), ShaderUniformDataType.Vec3);
        Set(_viewPos, cameraRender, ShaderUniformDataType.Vec3);
        var fog = environment.FogColor;
        Set(_fog, new Vector4(fog.R, fog.G, fog.B, environment.Fog ? 1f : 0f), ShaderUniformDataType.Vec4);
        Set(_fogRange, new Vector2(environment.FogStart, environment.FogEnd), ShaderUniformDataType.Vec2);
        Set(_time, time, ShaderUniformDataType.Float);
        Set(_lightCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count == 0) return;
        fixed (Vector4* p = lights.PositionRange) Raylib.SetShaderValueV(_shader, _lightPosRange, p, ShaderUniformDataType.Vec4, lights.Count);
        fixed (Vector4* d = lights.DirectionCone) Raylib.SetShaderValueV(_shader, _lightDirCone, d, ShaderUniformDataType.Vec4, lights.Count);
        fixed (Vector3* c = lights.Colour) Raylib.SetShaderValueV(_shader, _lightColor, c, ShaderUniformDataType.Vec3, lights.Count);
    }

    public void SetSurface(PlatformMaterial? material, Blackfern.Platform.Rendering.Mesh mesh)
    {
        var colour = material?.Color ?? Blackfern.Platform.Scene.Color.White;
        var glow = material?.EmissiveColor ?? Blackfern.Platform.Scene.Color.Black;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = RenderSpace.Colour(colour);
        // Neighbouring meshes mostly share a surface: the program keeps its values, so only changes are sent.
        var emissive = new Vector3(glow.R, glow.G, glow.B) * glow.A;
        if (emissive != _sentEmissive)
        {
            Set(_emissive, emissive, ShaderUniformDataType.Vec3);
            _sentEmissive = emissive;
        }
        int mode = material?.Shader switch { WaveShader => 2, UnlitShader => 1, _ => 0 };
        if (mode != _sentMode)
        {
            Set(_mode, mode, ShaderUniformDataType.Int);
            _sentMode = mode;
        }
        if (mode != 2) return;
        Set(_wave, new Vector2(material!.GetFloat(HeightParameter), material.GetFloat(CyclesParameter)), ShaderUniformDataType.Vec2);
        Set(_boundsMin, mesh.BoundsMin, ShaderUniformDataType.Vec3);
        Set(_boundsSize, mesh.BoundsMax - mesh.BoundsMin, ShaderUniformDataType.Vec3);
    }

    void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(_shader, location, &value, type);

    /// <summary>Unloads the material together with its program.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}

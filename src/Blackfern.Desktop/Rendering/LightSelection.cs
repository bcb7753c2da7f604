using System.Numerics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Picks the lights that shade this frame: every directional light first, then the point and spot lights that
/// reach nearest to the camera, up to the quality level's light count. Fills fixed arrays in render space.
/// </summary>
internal sealed class LightSelection
{
    readonly Light?[] _picked = new Light?[ShaderSources.MaxLights];
    readonly float[] _distance = new float[ShaderSources.MaxLights];

    public readonly Vector4[] PositionRange = new Vector4[ShaderSources.MaxLights];
    public readonly Vector4[] DirectionCone = new Vector4[ShaderSources.MaxLights];
    public readonly Vector3[] Colour = new Vector3[ShaderSources.MaxLights];

    public int Count { get; private set; }

    public void Select(ReadOnlySpan<Light> lights, Vector3 cameraWorld, int maxLights)
    {
        int limit = Math.Clamp(maxLights, 0, ShaderSources.MaxLights);
        Count = 0;
        foreach (var light in lights)
        {
            if (light.Intensity <= 0f) continue;
            // How far the light's reach is from the camera: lights whose range covers the camera come first.
            float reach = light.Kind == LightKind.Directional
                ? float.NegativeInfinity
                : Vector3.Distance(light.Transform.Position, cameraWorld) - light.Range;
            Insert(light, reach, limit);
        }
        for (int i = 0; i < Count; i++) Fill(i, _picked[i]!);
        Array.Clear(_picked);
    }

    void Insert(Light light, float reach, int limit)
    {
        int at = Count;
        while (at > 0 && _distance[at - 1] > reach) at--;
        if (at >= limit) return;
        int last = Math.Min(Count, limit - 1);
        for (int i = last; i > at; i--)
        {
            _picked[i] = _picked[i - 1];
            _distance[i] = _distance[i - 1];
        }
        _picked[at] = light;
        _distance[at] = reach;
        if (Count < limit) Count++;
    }

    void Fill(int i, Light light)
    {
        var t = light.Transform;
        var direction = RenderSpace.Direction(t.Forward);
        float range = light.Kind == LightKind.Directional ? 0f : MathF.Max(light.Range, 1e-3f);
        float cone = light.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f) : -2f;
        PositionRange[i] = new Vector4(RenderSpace.Point(t.Position), range);
        DirectionCone[i] = new Vector4(direction, cone);
        Colour[i] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
    }
}

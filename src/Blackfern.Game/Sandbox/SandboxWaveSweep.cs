using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Sandbox;

/// <summary>
/// Moves a wave monitor's trace the way the wave puzzle's knobs do: writes "_Point1" (height) and "_Point2"
/// (cycles) into its renderer's own material every frame, swinging slowly between the given ranges.
/// </summary>
public sealed class SandboxWaveSweep : Component
{
    public Vec2 heightRange = new(0.2f, 0.9f);
    public Vec2 cyclesRange = new(1f, 6f);
    /// <summary>Seconds of one full swing.</summary>
    public float period = 8f;

    MeshRenderer? _renderer;

    protected override void OnStart() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        var material = _renderer?.Material;
        if (material is null) return;
        float phase = (float)(Runtime.Time.Time % period) / period * MathF.Tau;
        float s = 0.5f + 0.5f * MathF.Sin(phase);
        float c = 0.5f + 0.5f * MathF.Cos(phase * 0.5f);
        material.SetFloat("_Point1", heightRange.X + (heightRange.Y - heightRange.X) * s);
        material.SetFloat("_Point2", MathF.Round((cyclesRange.X + (cyclesRange.Y - cyclesRange.X) * c) * 2f) / 2f);
    }
}

namespace Blackfern.Platform.Scene;

/// <summary>A set of layers (bit i set = layer i included). Scene files give it as a list of layer names.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int value = 0;
        foreach (var l in layers) value |= 1 << l;
        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
}

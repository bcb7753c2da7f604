using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader name the renderer understands, a colour, an emissive (glow) colour and named
/// float parameters ("_Point1" of a wave monitor). A material asset is shared by every renderer that names it;
/// <see cref="MeshRenderer.Material"/> gives a renderer its own copy to change.
/// </summary>
public sealed class Material : Asset
{
    readonly Dictionary<string, float> _floats;
    Color _color;
    Color _emissive;

    public Material(string shader = "lit", Color? color = null, Color? emissive = null, Dictionary<string, float>? floats = null)
    {
        Shader = shader;
        _color = color ?? Color.White;
        _emissive = emissive ?? Color.Black;
        _floats = floats is null ? new(StringComparer.Ordinal) : new(floats, StringComparer.Ordinal);
    }

    /// <summary>The shader the renderer draws with ("lit", "unlit", or one of its own such as "wave").</summary>
    public string Shader { get; }

    /// <summary>Counts every change, so a renderer backend can refresh what it uploaded only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>Null for an asset; the asset this copy was made from otherwise.</summary>
    public Material? Source { get; private init; }

    public Color Color { get => _color; set { _color = value; Version++; } }
    public Color EmissiveColor { get => _emissive; set { _emissive = value; Version++; } }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The named parameter, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Sets (or adds) a named parameter.</summary>
    public void SetFloat(string name, float value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_floats, name, out _);
        slot = value;
        Version++;
    }

    /// <summary>A copy with the same values; changing it leaves this one alone.</summary>
    public Material Instantiate() => new(Shader, _color, _emissive, _floats) { Name = Name + " (instance)", Source = this };
}

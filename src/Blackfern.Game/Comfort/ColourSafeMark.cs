using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Comfort;

/// <summary>
/// Put on a lamp, puzzle square or laser target whose state is told by colour: while the colour-safe option is on, a
/// dark <see cref="shape"/> shows on its front face (its local -z side), so red and green also differ by shape. The
/// mark belongs to the object, so it shows and hides with the state object the game switches. The shape is built
/// from boxes of the object's own unit size when it starts.
/// </summary>
public sealed class ColourSafeMark : Component
{
    const string MeshName = "primitives/box";
    const string MaterialName = "materials/colour-safe-mark";
    const float Depth = 0.55f;

    public ColourSafeShape shape;

    readonly List<MeshRenderer> _parts = new();
    ComfortSettings? _settings;
    bool _shown = true;

    protected override void OnStart()
    {
        _settings = new ComfortSettings(Runtime.Settings);
        var mesh = Runtime.Content.GetAsset<Mesh>(MeshName);
        var material = Runtime.Content.GetAsset<Material>(MaterialName);
        if (shape == ColourSafeShape.Cross)
        {
            Part(mesh, material, Vec3.Zero, new Vec3(1.1f, 0.2f, 0.1f), 45f);
            Part(mesh, material, Vec3.Zero, new Vec3(1.1f, 0.2f, 0.1f), -45f);
        }
        else
        {
            Part(mesh, material, new Vec3(0f, 0.4f, 0f), new Vec3(1f, 0.18f, 0.1f), 0f);
            Part(mesh, material, new Vec3(0f, -0.4f, 0f), new Vec3(1f, 0.18f, 0.1f), 0f);
            Part(mesh, material, new Vec3(0.4f, 0f, 0f), new Vec3(0.18f, 1f, 0.1f), 0f);
            Part(mesh, material, new Vec3(-0.4f, 0f, 0f), new Vec3(0.18f, 1f, 0.1f), 0f);
        }
        Show(_settings.ColourSafe);
    }

    protected override void OnUpdate()
    {
        if (_settings is not null) Show(_settings.ColourSafe);
    }

    /// <summary>Whether the mark shows now.</summary>
    public bool Shown => _shown;

    void Show(bool on)
    {
        if (on == _shown) return;
        _shown = on;
        foreach (var part in _parts) part.Enabled = on;
    }

    void Part(Mesh? mesh, Material? material, Vec3 at, Vec3 size, float roll)
    {
        var obj = Runtime.CreateObject("ColourSafe " + shape, Transform);
        obj.Transform.LocalPosition = at + new Vec3(0f, 0f, -Depth);
        obj.Transform.LocalScale = size;
        obj.Transform.LocalEulerAngles = new Vec3(0f, 0f, roll);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        _parts.Add(renderer);
    }
}

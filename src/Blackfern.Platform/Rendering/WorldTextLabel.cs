using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// A text placed in the 3D scene at its object's pose, facing along the object's -Z (towards a camera that looks
/// along +Z at it). <see cref="CharacterSize"/> is the height of a line in world units.
/// </summary>
public sealed class WorldTextLabel : Component, ITextLabel
{
    [SceneField("Text")] string _text = "";
    public float CharacterSize = 0.1f;
    public Color Color = Color.White;
    public WorldTextAlignment Alignment = WorldTextAlignment.Center;

    public string Text { get => _text; set => _text = value ?? ""; }

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}

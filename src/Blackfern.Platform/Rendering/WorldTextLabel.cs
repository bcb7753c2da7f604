using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// A text placed in the 3D scene at its object's pose, facing along the object's -Z (towards a camera that looks
/// along +Z at it). <see cref="characterSize"/> is the height of a line in world units.
/// </summary>
public sealed class WorldTextLabel : Component, ITextLabel
{
    public string text = "";
    public float characterSize = 0.1f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;

    public string Text { get => text; set => text = value ?? ""; }

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}

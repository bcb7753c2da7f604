using System.Numerics;
using Blackfern.Platform.Rendering;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Draws 3D text labels: the text lies in its object's XY plane, readable from the side its -Z faces, one
/// line <see cref="WorldTextLabel.CharacterSize"/> world units tall, placed by its alignment about the anchor
/// and centred on it vertically.
/// </summary>
internal sealed class WorldTextDrawer
{
    readonly TextPainter _painter;

    public WorldTextDrawer(TextPainter painter) => _painter = painter;

    public void Draw(WorldTextLabel label)
    {
        if (label.Text.Length == 0) return;
        var t = label.Transform;
        float size = _painter.Font.BaseSize;
        float unit = label.CharacterSize * t.LossyScale.Y / size;
        // Text space is 2D with y down: x along the object's right, y along its down. Its z is dropped: Raylib
        // gives 2D vertices a layering depth near -1, which would push the text a whole unit off its place.
        var x = RenderSpace.Direction(t.Right) * unit;
        var y = RenderSpace.Direction(-t.Up) * unit;
        var origin = RenderSpace.Point(t.Position);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, 0f, 0f, 0f, 0f, origin.X, origin.Y, origin.Z, 1f);
        var block = _painter.Prepare(label.Text, size);
        float align = label.Alignment switch { WorldTextAlignment.Left => 0f, WorldTextAlignment.Right => 1f, _ => 0.5f };
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RenderSpace.ForRaylib(basis));
        _painter.Draw(new Vector2(-block.X * align, -block.Y * 0.5f), block.X, align, size, RenderSpace.Colour(label.Color));
        Rlgl.PopMatrix();
    }
}

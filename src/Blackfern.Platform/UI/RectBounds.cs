namespace Blackfern.Platform.UI;

/// <summary>An axis-aligned rectangle: its lower-left corner and its size (y up).</summary>
public readonly record struct RectBounds(Vec2 Min, Vec2 Size)
{
    public Vec2 Max => Min + Size;
    public Vec2 Center => Min + Size * 0.5f;

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vec2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;

    public RectBounds Scaled(float factor) => new(Min * factor, Size * factor);
}

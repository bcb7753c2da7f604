using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// A polyline drawn as a flat strip: points (world space, or the object's local space), a width and a colour
/// that run from start to end, a material, and how many extra vertices round its corners and caps.
/// Setting points keeps the line's buffer while the point count stays the same, so a line rebuilt every frame
/// does not allocate.
/// </summary>
public sealed class LineRenderer : Component
{
    [SceneField] Vec3[] positions = [];

    public bool UseWorldSpace = true;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public Material? Material;
    public int NumCornerVertices;
    public int NumCapVertices;

    /// <summary>Number of points; changing it keeps the first points and adds new ones at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            value = Math.Max(0, value);
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public ReadOnlySpan<Vec3> Positions => positions;

    /// <summary>Replaces every point with <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vec3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}

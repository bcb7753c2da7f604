using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// A box (<see cref="Size"/> around <see cref="Center"/>, in the object's space) that agents cannot walk through
/// while this component is enabled on an active object: a locked door, a board across a corridor, a fallen shelf.
/// Paths go round it or, when it closes the only way, stop short of it; disabling it (the lock opened, the board
/// taken away) opens the way again at once. Only the part of the level around the box is redone, never the whole
/// level, and moving the object moves the block at the next physics step.
/// </summary>
public sealed class NavigationObstacle : Component
{
    public Vec3 Center;
    public Vec3 Size = Vec3.One;

    internal int PlacedVersion = -1;

    /// <summary>The world box around the obstacle's turned and scaled box.</summary>
    internal (Vec3 Min, Vec3 Max) WorldBox()
    {
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        var half = Size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var corner = Center + new Vec3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var world = Transform.TransformPoint(corner);
            min = Vec3.Min(min, world);
            max = Vec3.Max(max, world);
        }
        return (min, max);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<NavigationWorld>()?.AddObstacle(this);

    protected internal override void OnDisable() => Owner.Runtime?.GetSystem<NavigationWorld>()?.RemoveObstacle(this);
}

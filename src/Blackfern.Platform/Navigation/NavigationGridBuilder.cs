using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Builds the walkable grid from static solid colliders: in each column, rays from above find every upward
/// floor no steeper than the limit; a floor is walkable where an upright cylinder of the agent's radius, from a
/// step above the floor up to the agent's height, touches no obstacle.
/// </summary>
internal static class NavigationGridBuilder
{
    const int MaxFloorsPerColumn = 8;

    public static NavigationGrid? Build(PhysicsWorld physics, HashSet<Collider> obstacles, NavigationBuildSettings settings)
    {
        if (obstacles.Count == 0) return null;
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var obstacle in obstacles)
        {
            var (lo, hi) = obstacle.WorldBounds;
            min = Vec3.Min(min, lo);
            max = Vec3.Max(max, hi);
        }

        float cell = MathF.Max(settings.CellSize, 0.01f);
        float area = (max.X - min.X) * (max.Z - min.Z);
        if (area / (cell * cell) > settings.MaxColumns) cell = MathF.Sqrt(area / settings.MaxColumns);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));

        float minUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        float clearanceHalf = MathF.Max(0.05f, (settings.AgentHeight - settings.StepHeight) * 0.5f);
        float clearanceMid = settings.StepHeight + clearanceHalf;
        float top = max.Y + 1f;
        float rayLength = top - min.Y + 1f;

        var columnStart = new int[width * depth + 1];
        var heights = new List<float>();
        for (int cz = 0; cz < depth; cz++)
            for (int cx = 0; cx < width; cx++)
            {
                int column = cz * width + cx;
                columnStart[column] = heights.Count;
                float x = min.X + (cx + 0.5f) * cell;
                float z = min.Z + (cz + 0.5f) * cell;
                var origin = new Vec3(x, top, z);
                for (int i = 0; i < MaxFloorsPerColumn; i++)
                {
                    if (!physics.RaycastAmong(obstacles, origin, -Vec3.UnitY, rayLength, out var hit)) break;
                    float y = hit.Point.Y;
                    if (hit.Normal.Y >= minUp
                        && !physics.CylinderOverlaps(obstacles, new Vec3(x, y + clearanceMid, z), settings.AgentRadius, clearanceHalf))
                        heights.Add(y);
                    // The next ray starts just inside this floor, which a ray starting inside a collider passes through.
                    origin = new Vec3(x, y - 0.02f, z);
                }
            }
        columnStart[width * depth] = heights.Count;
        return new NavigationGrid(new Vec2(min.X, min.Z), cell, width, depth, settings.StepHeight, columnStart, heights.ToArray());
    }
}

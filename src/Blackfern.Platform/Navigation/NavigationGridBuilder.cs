/*
 * Turns a set of static colliders into the column offsets and floor heights a NavigationGrid is
 * made from. Build measures the set's bounds, settles the cell size and hands both to a Job, whose
 * Bucket must run before Run, since Run reads the tables Bucket fills. Run then walks the columns
 * row by row and finds each one's floors from the top down, by direct shape tests or, in buckets
 * marked for it, by physics queries. Both ways append to the same height list and apply the same
 * slope and clearance limits.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Builds the walkable grid from static solid colliders: in each column, a ray from above finds every upward
/// floor no steeper than the limit; a floor is walkable where an upright cylinder of the agent's radius, from a
/// step above the floor up to the agent's height, touches no obstacle. Upright boxes, capsules and spheres (nearly
/// all level geometry) are tested directly, bucketed by area; columns near any other shape ask the physics engine.
/// </summary>
internal static class NavigationGridBuilder
{
    /// <summary>
    /// Counts each surface met on the way down, walkable or not, so a column's ninth surface from
    /// the top is not looked at.
    /// </summary>
    const int MaxFloorsPerColumn = 8;
    const int BucketCells = 8;

    public static NavigationGrid? Build(PhysicsWorld physics, HashSet<Collider> obstacles, NavigationBuildSettings settings)
    {
        // With no colliders the bounds below would keep their inverted starting values, so there
        // is no grid to size.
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
        // Spreads the allowed columns over the area: 1000 by 1000 units at 0.25 would need 16
        // million, so with a limit of 1,000,000 the cell becomes 1. Rounding width and depth up
        // afterwards can still pass the limit slightly.
        if (area / (cell * cell) > settings.MaxColumns) cell = MathF.Sqrt(area / settings.MaxColumns);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));

        // Rays start one unit above the highest bound and reach one unit below the lowest, hence
        // the extra 2 in their length.
        var job = new Job(physics, obstacles, settings, new Vec2(min.X, min.Z), cell, width, depth, max.Y + 1f, max.Y - min.Y + 2f);
        job.Bucket();
        return job.Run();
    }

    sealed class Job(PhysicsWorld physics, HashSet<Collider> obstacles, NavigationBuildSettings settings, Vec2 origin, float cell,
        int width, int depth, float top, float rayLength)
    {
        /// <summary>
        /// Compared with the up part of a floor's normal, which is the cosine of its slope: 45
        /// degrees gives about 0.707, and smaller values are too steep.
        /// </summary>
        readonly float _minUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        /// <summary>
        /// Half the height of the tested cylinder: (1.8 - 0.4) / 2 = 0.7 by default. The minimum
        /// keeps it from vanishing when the step is close to the agent's height or above it.
        /// </summary>
        readonly float _clearanceHalf = MathF.Max(0.05f, (settings.AgentHeight - settings.StepHeight) * 0.5f);
        readonly int _bucketsX = (width + BucketCells - 1) / BucketCells;
        readonly int _bucketsZ = (depth + BucketCells - 1) / BucketCells;
        readonly List<ObstacleShape> _shapes = new();
        /// <summary>
        /// Bucket b owns the entries of _bucketShapes from _bucketStart[b] up to, not including,
        /// _bucketStart[b + 1]; each entry is an index into _shapes.
        /// </summary>
        int[] _bucketStart = [];
        int[] _bucketShapes = [];
        bool[] _bucketNeedsEngine = [];

        /// <summary>Lists, for each bucket of columns, the shapes a cylinder standing in it could touch.</summary>
        public void Bucket()
        {
            int buckets = _bucketsX * _bucketsZ;
            _bucketNeedsEngine = new bool[buckets];
            var counts = new int[buckets + 1];
            var ranges = new List<(int X0, int Z0, int X1, int Z1)>();
            float reach = settings.AgentRadius + cell;
            foreach (var collider in obstacles)
            {
                if (ObstacleShape.TryFrom(collider, out var shape))
                {
                    var (x0, z0, x1, z1) = shape.Footprint();
                    var range = BucketRange(x0 - reach, z0 - reach, x1 + reach, z1 + reach);
                    // Shapes and ranges grow together, so one index serves both when the buckets
                    // are filled.
                    _shapes.Add(shape);
                    ranges.Add(range);
                    for (int bz = range.Z0; bz <= range.Z1; bz++)
                        for (int bx = range.X0; bx <= range.X1; bx++) counts[bz * _bucketsX + bx]++;
                }
                else
                {
                    var (lo, hi) = collider.WorldBounds;
                    var range = BucketRange(lo.X - reach, lo.Z - reach, hi.X + reach, hi.Z + reach);
                    // One such collider sends the bucket's columns wholly to the engine, which
                    // tests against the full obstacle set, so the shapes listed there are not
                    // lost.
                    for (int bz = range.Z0; bz <= range.Z1; bz++)
                        for (int bx = range.X0; bx <= range.X1; bx++) _bucketNeedsEngine[bz * _bucketsX + bx] = true;
                }
            }
            _bucketStart = new int[buckets + 1];
            // Running totals turn counts into offsets: counts 2, 0, 3 give starts 0, 2, 2, 5.
            for (int b = 0; b < buckets; b++) _bucketStart[b + 1] = _bucketStart[b] + counts[b];
            _bucketShapes = new int[_bucketStart[buckets]];
            // A copy serves as the write cursors, because advancing _bucketStart itself would
            // destroy the offsets.
            var fill = (int[])_bucketStart.Clone();
            for (int i = 0; i < ranges.Count; i++)
            {
                var range = ranges[i];
                for (int bz = range.Z0; bz <= range.Z1; bz++)
                    for (int bx = range.X0; bx <= range.X1; bx++) _bucketShapes[fill[bz * _bucketsX + bx]++] = i;
            }
        }

        (int X0, int Z0, int X1, int Z1) BucketRange(float x0, float z0, float x1, float z1)
        {
            float size = cell * BucketCells;
            // Reach can carry a range past the grid's edge; clamping keeps its indices within the
            // tables.
            return (Math.Clamp((int)MathF.Floor((x0 - origin.X) / size), 0, _bucketsX - 1),
                Math.Clamp((int)MathF.Floor((z0 - origin.Y) / size), 0, _bucketsZ - 1),
                Math.Clamp((int)MathF.Floor((x1 - origin.X) / size), 0, _bucketsX - 1),
                Math.Clamp((int)MathF.Floor((z1 - origin.Y) / size), 0, _bucketsZ - 1));
        }

        public NavigationGrid Run()
        {
            var columnStart = new int[width * depth + 1];
            var heights = new List<float>(width * depth);
            for (int cz = 0; cz < depth; cz++)
                for (int cx = 0; cx < width; cx++)
                {
                    int column = cz * width + cx;
                    // Taken before the column's floors are added, so a column without floors has
                    // the same start as the next one.
                    columnStart[column] = heights.Count;
                    float x = origin.X + (cx + 0.5f) * cell;
                    float z = origin.Y + (cz + 0.5f) * cell;
                    int bucket = cz / BucketCells * _bucketsX + cx / BucketCells;
                    if (_bucketNeedsEngine[bucket]) FloorsByEngine(x, z, heights);
                    else FloorsByShapes(x, z, bucket, heights);
                }
            // The closing entry gives the last column its end.
            columnStart[width * depth] = heights.Count;
            return new NavigationGrid(origin, cell, width, depth, settings.StepHeight, columnStart, heights.ToArray());
        }

        void FloorsByShapes(float x, float z, int bucket, List<float> heights)
        {
            int from = _bucketStart[bucket], to = _bucketStart[bucket + 1];
            float rayFrom = top;
            for (int floor = 0; floor < MaxFloorsPerColumn; floor++)
            {
                // A ray that starts inside a shape passes through it, so only tops below the ray's start count.
                float best = float.NegativeInfinity, bestUp = 0f;
                for (int i = from; i < to; i++)
                    if (_shapes[_bucketShapes[i]].TopAt(x, z, out float y, out float up)
                        && y < rayFrom && y > best)
                    {
                        best = y;
                        bestUp = up;
                    }
                if (float.IsNegativeInfinity(best)) return;
                if (bestUp >= _minUp && !CylinderTouchesShapes(x, z, best, from, to)) heights.Add(best);
                // Moves on even when the floor was rejected, so floors beneath a steep or cramped
                // one are still found. Tops within 0.02 below this one are skipped with it.
                rayFrom = best - 0.02f;
            }
        }

        bool CylinderTouchesShapes(float x, float z, float floor, int from, int to)
        {
            // With the defaults, a floor at 0 is tested from 0.4 to 1.8, so anything low enough to
            // step over does not block it.
            float low = floor + settings.StepHeight, high = low + 2f * _clearanceHalf;
            for (int i = from; i < to; i++)
                if (_shapes[_bucketShapes[i]].OverlapsCylinder(x, z, settings.AgentRadius, low, high)) return true;
            return false;
        }

        void FloorsByEngine(float x, float z, List<float> heights)
        {
            var rayOrigin = new Vec3(x, top, z);
            for (int i = 0; i < MaxFloorsPerColumn; i++)
            {
                if (!physics.RaycastAmong(obstacles, rayOrigin, -Vec3.UnitY, rayLength, out var hit)) break;
                float y = hit.Point.Y;
                // The engine takes the cylinder's centre and half height: a floor at 0 gives a
                // centre at 1.1 and a half height of 0.7, the same span as the shape test.
                if (hit.Normal.Y >= _minUp
                    && !physics.CylinderOverlaps(obstacles, new Vec3(x, y + settings.StepHeight + _clearanceHalf, z), settings.AgentRadius, _clearanceHalf))
                    heights.Add(y);
                // The next ray starts just inside this floor, which a ray starting inside a collider passes through.
                rayOrigin = new Vec3(x, y - 0.02f, z);
            }
        }
    }
}

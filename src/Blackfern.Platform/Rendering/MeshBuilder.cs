/*
 * Each shape method appends to the same three lists and returns the builder, so calls chain and
 * Build turns them all into one mesh. A method notes the vertex count first and offsets its
 * indices by it, which keeps them clear of earlier shapes. Add and Triangle do the writing,
 * keeping one normal per vertex and indices in threes, as the Mesh constructor demands.
 */
namespace Blackfern.Platform.Rendering;

/// <summary>
/// Builds meshes from simple shapes (box, sphere, capsule, cylinder, plane), each placed by a local pose, so a
/// prop or a dinosaur's body part can be several shapes in one mesh. Shapes are centred on their pose;
/// round ones stand along their local Y axis.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vec3> _vertices = new();
    readonly List<Vec3> _normals = new();
    readonly List<int> _indices = new();

    /// <summary>
    /// Copies the lists, so shapes added afterwards do not reach a mesh already built.
    /// </summary>
    public Mesh Build() => new(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray());

    public MeshBuilder Box(Vec3 size, Vec3 center = default, Quat? rotation = null)
    {
        var r = rotation ?? Quat.Identity;
        var h = size * 0.5f;
        Span<Vec3> axes = [Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, ordered so the triangles face outwards.
            var u = MathF.Abs(n.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            // u is never parallel to n, and u × (n × u) = n, so the corners wind outwards. For n =
            // +X, u is +Y and v is +Z.
            var v = Vec3.Cross(n, u);
            int first = _vertices.Count;
            ReadOnlySpan<(float, float)> corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
            // Faces share no vertices, so each keeps its flat normal. With size (2, 4, 6), the
            // first +X corner is (1, -1, -1) * (1, 2, 3) = (1, -2, -3).
            foreach (var (a, b) in corners)
                Add(center + Vec3.Transform((n + u * a + v * b) * h, r), Vec3.Transform(n, r));
            Quad(first, first + 1, first + 2, first + 3);
        }
        return this;
    }

    public MeshBuilder Plane(Vec2 size, Vec3 center = default, Quat? rotation = null)
    {
        var r = rotation ?? Quat.Identity;
        int first = _vertices.Count;
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        // The corners run along +Z and then +X; Z × X = Y, so the single face points up.
        Add(center + Vec3.Transform(new Vec3(-x, 0, -z), r), Vec3.Transform(Vec3.UnitY, r));
        Add(center + Vec3.Transform(new Vec3(-x, 0, z), r), Vec3.Transform(Vec3.UnitY, r));
        Add(center + Vec3.Transform(new Vec3(x, 0, z), r), Vec3.Transform(Vec3.UnitY, r));
        Add(center + Vec3.Transform(new Vec3(x, 0, -z), r), Vec3.Transform(Vec3.UnitY, r));
        Quad(first, first + 1, first + 2, first + 3);
        return this;
    }

    public MeshBuilder Sphere(float radius, Vec3 center = default, int segments = 16) =>
        Capsule(radius, 2f * radius, center, null, segments);

    /// <summary>A capsule of total <paramref name="height"/> (at least twice the radius) along local Y.</summary>
    public MeshBuilder Capsule(float radius, float height, Vec3 center = default, Quat? rotation = null, int segments = 16)
    {
        var r = rotation ?? Quat.Identity;
        segments = Math.Max(segments, 4);
        // Even, so that the middle ring is the equator, where the halves part: 16 segments give 8
        // rings, 6 give 2.
        int rings = Math.Max(segments / 4 * 2, 2);
        // A height below twice the radius gives a sphere.
        float half = MathF.Max(height * 0.5f - radius, 0f);
        // The extra column repeats the first one's positions, so quads need no wrap-around.
        int columns = segments + 1;
        int first = _vertices.Count;
        // Rows from the bottom pole to the top pole; the straight middle is the gap between the two middle rows.
        for (int row = 0; row <= rings + 1; row++)
        {
            // The equator is added twice: with 8 rings, rows 4 and 5 both use ring 4, at -half and
            // +half.
            int ring = row <= rings / 2 ? row : row - 1;
            float latitude = MathF.PI * ring / rings - MathF.PI / 2f;
            float offset = row <= rings / 2 ? -half : half;
            for (int col = 0; col < columns; col++)
            {
                float longitude = 2f * MathF.PI * col / segments;
                var n = new Vec3(MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));
                Add(center + Vec3.Transform(n * radius + new Vec3(0, offset, 0), r), Vec3.Transform(n, r));
            }
        }
        for (int row = 0; row <= rings; row++)
            for (int col = 0; col < segments; col++)
            {
                int a = first + row * columns + col;
                Quad(a, a + 1, a + columns + 1, a + columns);
            }
        return this;
    }

    public MeshBuilder Cylinder(float radius, float height, Vec3 center = default, Quat? rotation = null, int segments = 16)
    {
        var r = rotation ?? Quat.Identity;
        segments = Math.Max(segments, 3);
        float h = height * 0.5f;
        int side = _vertices.Count;
        // Vertices go in as bottom and top pairs, so column i starts at side + 2 * i.
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var n = new Vec3(MathF.Sin(a), 0, MathF.Cos(a));
            Add(center + Vec3.Transform(n * radius + new Vec3(0, -h, 0), r), Vec3.Transform(n, r));
            Add(center + Vec3.Transform(n * radius + new Vec3(0, h, 0), r), Vec3.Transform(n, r));
        }
        for (int i = 0; i < segments; i++) Quad(side + 2 * i, side + 2 * i + 2, side + 2 * i + 3, side + 2 * i + 1);
        // Caps need their own rim vertices, because their normals run along the axis.
        foreach (float y in stackalloc float[] { -h, h })
        {
            var n = Vec3.Transform(new Vec3(0, MathF.Sign(y), 0), r);
            int hub = _vertices.Count;
            Add(center + Vec3.Transform(new Vec3(0, y, 0), r), n);
            for (int i = 0; i <= segments; i++)
            {
                float a = 2f * MathF.PI * i / segments;
                Add(center + Vec3.Transform(new Vec3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), r), n);
            }
            // The bottom cap swaps two indices, as its rim runs the other way seen from below.
            for (int i = 0; i < segments; i++)
                if (y > 0) Triangle(hub, hub + 1 + i, hub + 2 + i);
                else Triangle(hub, hub + 2 + i, hub + 1 + i);
        }
        return this;
    }

    void Add(Vec3 position, Vec3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
    }

    void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}

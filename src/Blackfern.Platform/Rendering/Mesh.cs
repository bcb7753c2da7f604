using Blackfern.Platform.Content;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// A triangle mesh in its object's local space: positions, normals and triangles of three indices (a, b, c)
/// whose (b − a) × (c − a) points out of the surface, along the normals.
/// </summary>
public sealed class Mesh : Asset
{
    public Mesh(Vec3[] vertices, Vec3[] normals, int[] indices)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        if (vertices.Length == 0) return;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public Vec3[] Vertices { get; }
    public Vec3[] Normals { get; }
    public int[] Indices { get; }
    public Vec3 BoundsMin { get; }
    public Vec3 BoundsMax { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Room for a renderer backend to keep its uploaded copy of this mesh.</summary>
    public object? BackendHandle { get; set; }
}

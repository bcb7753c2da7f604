using Raylib_cs;
using PlatformMesh = Blackfern.Platform.Rendering.Mesh;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// A platform mesh uploaded to the GPU once and kept on the mesh's <see cref="PlatformMesh.BackendHandle"/>.
/// Positions and normals stay in the mesh's own (left-handed) local space; the model matrix mirrors them, so
/// the triangles are uploaded with their winding reversed to keep facing outwards.
/// </summary>
internal sealed unsafe class GpuMesh
{
    GpuMesh(Mesh mesh) => Handle = mesh;

    public Mesh Handle { get; }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it on first use; null for an empty mesh.</summary>
    public static GpuMesh? For(PlatformMesh mesh, List<GpuMesh> uploaded)
    {
        if (mesh.BackendHandle is GpuMesh ready) return ready;
        if (mesh.Indices.Length == 0) return null;
        var gpu = new GpuMesh(Upload(mesh));
        mesh.BackendHandle = gpu;
        uploaded.Add(gpu);
        return gpu;
    }

    public void Unload() => Raylib.UnloadMesh(Handle);

    static Mesh Upload(PlatformMesh source)
    {
        // Raylib indexes with 16 bits: larger meshes are sent as plain triangle lists.
        bool indexed = source.Vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? source.Vertices.Length : source.Indices.Length;
        var mesh = new Mesh(vertexCount, source.Indices.Length / 3)
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
        };
        if (indexed)
        {
            for (int i = 0; i < vertexCount; i++) Put(mesh, i, source, i);
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
            for (int t = 0; t < source.Indices.Length; t += 3)
            {
                mesh.Indices[t] = (ushort)source.Indices[t];
                mesh.Indices[t + 1] = (ushort)source.Indices[t + 2];
                mesh.Indices[t + 2] = (ushort)source.Indices[t + 1];
            }
        }
        else
        {
            for (int t = 0; t < source.Indices.Length; t += 3)
            {
                Put(mesh, t, source, source.Indices[t]);
                Put(mesh, t + 1, source, source.Indices[t + 2]);
                Put(mesh, t + 2, source, source.Indices[t + 1]);
            }
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    static void Put(Mesh mesh, int at, PlatformMesh source, int index)
    {
        var v = source.Vertices[index];
        var n = source.Normals[index];
        mesh.Vertices[at * 3] = v.X;
        mesh.Vertices[at * 3 + 1] = v.Y;
        mesh.Vertices[at * 3 + 2] = v.Z;
        mesh.Normals[at * 3] = n.X;
        mesh.Normals[at * 3 + 1] = n.Y;
        mesh.Normals[at * 3 + 2] = n.Z;
    }
}

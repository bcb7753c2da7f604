/*
 * Checks the meshes that the content system hands out by name and the messages it gives for faulty
 * mesh and material files. The geometry tests load an asset through a Scenario's runtime and
 * examine its vertices, normals, indices and bounds. The last test writes a broken file into a
 * temporary content folder and asks for the faults of that one file.
 */
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData("primitives/box")]
    [InlineData("primitives/sphere")]
    [InlineData("primitives/capsule")]
    [InlineData("primitives/cylinder")]
    [InlineData("primitives/plane")]
    [InlineData("meshes/door-leaf")]
    public void Every_triangle_of_a_generated_mesh_faces_the_way_its_normals_point(string name)
    {
        using var s = Scenario.Empty();
        var mesh = s.Runtime.Content.GetAsset<Mesh>(name)!;
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            // The cross product of two edges points to the side given by the order of the indices.
            // Summing the three corner normals is enough, since only the sign of the dot product
            // matters.
            var face = Vec3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
            // Triangles with next to no area have no usable direction and would fail on rounding
            // alone.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vec3.Dot(face, n[i[t]] + n[i[t + 1]] + n[i[t + 2]]) > 0f, $"triangle {t / 3} of {name} faces inwards");
        }
    }

    [Fact]
    public void The_built_in_shapes_have_unit_sizes()
    {
        using var s = Scenario.Empty();
        var box = s.Runtime.Content.GetAsset<Mesh>("primitives/box")!;
        var capsule = s.Runtime.Content.GetAsset<Mesh>("primitives/capsule")!;
        Assert.Equal(new Vec3(-0.5f), box.BoundsMin);
        Assert.Equal(new Vec3(0.5f), box.BoundsMax);
        // A float as the third argument is a tolerance; an integer there would mean decimal
        // places.
        Assert.Equal(2f, capsule.BoundsMax.Y - capsule.BoundsMin.Y, 0.001f);
        Assert.Equal(1f, capsule.BoundsMax.X - capsule.BoundsMin.X, 0.01f);
    }

    [Theory]
    [InlineData("meshes/bad.mesh.json", """{ "parts": [ { "shape": "cone" } ] }""", "meshes/bad.mesh.json: $.parts[0]: unknown shape \"cone\"")]
    [InlineData("meshes/bad.mesh.json", """{ "parts": [ { "shape": "sphere", "radius": -1 } ] }""", "meshes/bad.mesh.json: $.parts[0].radius: \"radius\" must be above 0")]
    [InlineData("materials/bad.material.json", """{ "color": "red" }""", "materials/bad.material.json: $.color: expected a colour")]
    [InlineData("materials/bad.material.json", """{ "floats": { "_Point1": "high" } }""", "materials/bad.material.json: $.floats._Point1: expected a number")]
    public void A_faulty_mesh_or_material_file_is_reported_in_one_line(string file, string json, string expected)
    {
        using var content = new TestContent();
        content.File(file, json);
        using var s = Scenario.Empty(content.Root);
        // Exactly one fault may come back. Its text starts with the path relative to the content
        // root, then the JSON path and the reason.
        var fault = Assert.Single(s.Runtime.Content.Check(Path.Combine(content.Root, file))).ToString();
        Assert.StartsWith(expected, fault);
    }
}

/*
 * Supplies meshes from two sources, both built with MeshBuilder. Generate makes the fixed
 * primitives and returns null for other names, while Read takes a JSON list of parts. Read passes
 * one builder to AddPart for each part in turn, so the parts end up in a single mesh with common
 * bounds.
 */
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// Meshes by name: the built-in shapes "primitives/box", "primitives/sphere", "primitives/capsule",
/// "primitives/cylinder" and "primitives/plane" (unit sized, like a 1 m cube), or meshes/NAME.mesh.json,
/// a list of shape parts each with its own size and local pose.
/// </summary>
public sealed class MeshLoader : AssetFileLoader<Mesh>
{
    public const string PrimitivesFolder = "primitives/";

    public override string FileSuffix => ".mesh.json";

    protected override Mesh? Generate(ContentLibrary content, string name) => name switch
    {
        PrimitivesFolder + "box" => new MeshBuilder().Box(Vec3.One).Build(),
        PrimitivesFolder + "sphere" => new MeshBuilder().Sphere(0.5f).Build(),
        PrimitivesFolder + "capsule" => new MeshBuilder().Capsule(0.5f, 2f).Build(),
        PrimitivesFolder + "cylinder" => new MeshBuilder().Cylinder(0.5f, 2f).Build(),
        PrimitivesFolder + "plane" => new MeshBuilder().Plane(Vec2.One).Build(),
        _ => null,
    };

    protected override Mesh Read(ContentLibrary content, string name, JsonObject root)
    {
        AssetJson.OnlyKeys(root, "parts");
        var builder = new MeshBuilder();
        var parts = AssetJson.List(root, "parts", required: true);
        // Mesh itself accepts zero vertices, so without this check an empty list would load as a
        // mesh that shows nothing.
        if (parts.Count == 0) throw new AssetFormatException(parts.GetPath(), "a mesh needs at least one part");
        foreach (var node in parts) AddPart(builder, AssetJson.Object(node, "a shape part"));
        return builder.Build();
    }

    static void AddPart(MeshBuilder builder, JsonObject part)
    {
        AssetJson.OnlyKeys(part, "shape", "size", "radius", "height", "segments", "position", "rotation");
        var center = AssetJson.Vector(part, "position", Vec3.Zero);
        var angles = AssetJson.Vector(part, "rotation", Vec3.Zero);
        var rotation = EulerAngles.ToRotation(angles);
        // The builder raises low counts to 4 for spheres and capsules and 3 for cylinders; boxes
        // and planes ignore it.
        int segments = AssetJson.WholeNumber(part, "segments", 16);
        // Read before the shape is known, so a radius of 0 is refused even on a box.
        float radius = Positive(part, "radius", 0.5f);
        switch (AssetJson.Text(part, "shape"))
        {
            case "box":
                builder.Box(AssetJson.Vector(part, "size", Vec3.One), center, rotation);
                break;
            case "plane":
                // A plane's size is two numbers, its extent along X and Z, where a box takes
                // three.
                var size = part["size"] is JsonNode s ? AssetJson.Numbers(s, 2) : [1f, 1f];
                builder.Plane(new Vec2(size[0], size[1]), center, rotation);
                break;
            case "sphere":
                // Calls Capsule directly because Sphere takes no rotation.
                builder.Capsule(radius, 2f * radius, center, rotation, segments);
                break;
            case "capsule":
                // The height includes both round ends, so it is raised to fit them: radius 1.5
                // with the default height 2 gives 3.
                builder.Capsule(radius, MathF.Max(Positive(part, "height", 2f), 2f * radius), center, rotation, segments);
                break;
            case "cylinder":
                builder.Cylinder(radius, Positive(part, "height", 2f), center, rotation, segments);
                break;
            case var other:
                throw new AssetFormatException(part.GetPath(), $"unknown shape \"{other}\" (expected box, plane, sphere, capsule or cylinder)");
        }
    }

    static float Positive(JsonObject part, string key, float fallback)
    {
        float value = AssetJson.Number(part, key, fallback);
        // The fallback must be above 0: only then does a failing value have to come from the file,
        // so that part[key] exists for the error path.
        return value > 0f ? value : throw new AssetFormatException(part[key]!.GetPath(), $"\"{key}\" must be above 0");
    }
}

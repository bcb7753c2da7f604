/*
 * Turns a material's JSON into a Material, filling in lit, white and black for a missing shader,
 * colour and emissive.
 */
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>Reads materials/NAME.material.json: { "shader", "color", "emissive", "floats": { "_Point1": 0.5 } }.</summary>
public sealed class MaterialLoader : AssetFileLoader<Material>
{
    public override string FileSuffix => ".material.json";

    protected override Material Read(ContentLibrary content, string name, JsonObject root)
    {
        AssetJson.OnlyKeys(root, "shader", "color", "emissive", "floats");
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        // Without "floats" the dictionary stays empty, and GetFloat then answers 0. A null value
        // has no node to take a path from, so the error gives the parent's path and names the key.
        if (root["floats"] is JsonNode node)
            foreach (var (key, value) in AssetJson.Object(node, "named float parameters"))
                floats[key] = AssetJson.Number(value ?? throw new AssetFormatException(node.GetPath(), $"\"{key}\" needs a number"));
        return new Material(AssetJson.OptionalText(root, "shader") ?? "lit",
            AssetJson.Colour(root, "color", Color.White), AssetJson.Colour(root, "emissive", Color.Black), floats);
    }
}

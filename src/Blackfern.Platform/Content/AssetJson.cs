/*
 * Gives asset loaders checked access to parsed JSON, so that a bad value stops the load with its
 * JSON path instead of passing through as a default. The keyed readers look a key up and then test
 * the node's kind; Vector and Colour build on Numbers, which builds on Number. Reference goes
 * further and loads another asset through the ContentLibrary. No state is kept between calls, and
 * AssetFileLoader turns the exceptions into one-line reasons.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Content;

/// <summary>Reads typed values out of an asset file's JSON, throwing <see cref="AssetFormatException"/> with the place on a bad one.</summary>
public static class AssetJson
{
    /// <summary>Refuses keys other than <paramref name="allowed"/>, so a misspelt key is a fault rather than silently ignored.</summary>
    public static void OnlyKeys(JsonObject obj, params string[] allowed)
    {
        // Key comparison is case-sensitive, and the first unknown key ends the check.
        foreach (var (key, _) in obj)
            if (Array.IndexOf(allowed, key) < 0)
                throw new AssetFormatException(obj.GetPath(), $"unknown key \"{key}\" (expected {string.Join(", ", allowed)})");
    }

    public static float Number(JsonObject obj, string key, float fallback)
    {
        // The indexer gives null both for a missing key and for an explicit JSON null, so either
        // one selects the fallback here and in the other readers that take one.
        var node = obj[key];
        return node is null ? fallback : Number(node);
    }

    public static float Number(JsonNode node)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number) return (float)v.GetValue<double>();
        throw new AssetFormatException(node.GetPath(), "expected a number");
    }

    public static int WholeNumber(JsonObject obj, string key, int fallback)
    {
        var node = obj[key];
        if (node is null) return fallback;
        // TryGetValue refuses a number that does not fit an int, so 2.5 or 3000000000 is a fault
        // and is never rounded or wrapped.
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i)) return i;
        throw new AssetFormatException(node.GetPath(), "expected a whole number");
    }

    public static bool Flag(JsonObject obj, string key, bool fallback)
    {
        var node = obj[key];
        if (node is null) return fallback;
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        throw new AssetFormatException(node.GetPath(), "expected true or false");
    }

    public static string Text(JsonObject obj, string key)
    {
        var text = OptionalText(obj, key);
        // A missing key has no node and so no path of its own; the fault points at the enclosing
        // object. A value of the wrong kind has already been reported at its own place by
        // OptionalText.
        return text ?? throw new AssetFormatException(obj.GetPath(), $"needs a text \"{key}\"");
    }

    public static string? OptionalText(JsonObject obj, string key)
    {
        var node = obj[key];
        if (node is null) return null;
        if (node is JsonValue v && v.TryGetValue(out string? s)) return s;
        throw new AssetFormatException(node.GetPath(), "expected a text");
    }

    public static JsonArray List(JsonObject obj, string key, bool required = false)
    {
        var node = obj[key];
        // The empty array returned for an absent optional list is new and not attached to obj, so
        // callers can loop over it without a null test.
        if (node is null)
            return required ? throw new AssetFormatException(obj.GetPath(), $"needs a list \"{key}\"") : new JsonArray();
        return node as JsonArray ?? throw new AssetFormatException(node.GetPath(), "expected a list");
    }

    public static JsonObject Object(JsonNode? node, string what)
    {
        // A null node cannot tell its path, so the fault falls back to the root, "$".
        return node as JsonObject ?? throw new AssetFormatException(node?.GetPath() ?? "$", $"expected {what} (a JSON object)");
    }

    /// <summary>A list of exactly <paramref name="count"/> numbers.</summary>
    public static float[] Numbers(JsonNode node, int count)
    {
        if (node is not JsonArray array || array.Count != count)
            throw new AssetFormatException(node.GetPath(), $"expected a list of {count} numbers");
        var result = new float[count];
        // A null entry is reported at the list's path, while an entry of another wrong kind is
        // reported by Number at its own, such as $.size[1].
        for (int i = 0; i < count; i++) result[i] = Number(array[i] ?? throw new AssetFormatException(node.GetPath(), "expected a number, not null"));
        return result;
    }

    public static Vec3 Vector(JsonObject obj, string key, Vec3 fallback)
    {
        var node = obj[key];
        if (node is null) return fallback;
        var f = Numbers(node, 3);
        return new Vec3(f[0], f[1], f[2]);
    }

    /// <summary>A colour: [r, g, b] or [r, g, b, a] with values 0..1, or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static Color Colour(JsonObject obj, string key, Color fallback)
    {
        var node = obj[key];
        if (node is null) return fallback;
        // A text that is not valid hex fails this test, is no array either, and so reaches the
        // fault at the end.
        if (node is JsonValue v && v.TryGetValue(out string? hex) && FieldValueReader.TryParseHex(hex, out var parsed)) return parsed;
        if (node is JsonArray { Count: 3 or 4 } array)
        {
            var f = Numbers(array, array.Count);
            // Three numbers mean an opaque colour: [1, 0, 0] gets an alpha of 1.
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw new AssetFormatException(node.GetPath(), "expected a colour: [r, g, b, a] with 0..1 values, or \"#RRGGBB\" / \"#RRGGBBAA\"");
    }

    /// <summary>Another asset named by this one (a controller's clips): loaded now, its fault reported at this place.</summary>
    public static T Reference<T>(ContentLibrary content, JsonNode? node) where T : Asset
    {
        if (node is not JsonValue v || !v.TryGetValue(out string? name))
            throw new AssetFormatException(node?.GetPath() ?? "$", $"expected the name of a {typeof(T).Name} asset");
        // When the named asset fails, its own reason becomes the message of a fault at this node,
        // so the final line shows both the place of the reference and the cause behind it.
        return content.GetAsset(typeof(T), name, out var error) as T
            ?? throw new AssetFormatException(node.GetPath(), error ?? $"{typeof(T).Name} \"{name}\" could not be loaded");
    }
}

/*
 * Turns a clip's JSON into an AnimationClip, refusing malformed content with an
 * AssetFormatException that carries the JSON path of the offending node. Read checks the root's
 * keys, hands each track and event object to its own reader, and works out the length last because
 * its default depends on both. In a track, the property is settled before the keys, since it fixes
 * how many numbers each key holds. No state is kept between loads.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Animation;

/// <summary>Reads animations/NAME.anim.json: tracks of keys [time, values...] and events (see docs/scene-format.md, "Assets").</summary>
public sealed class AnimationClipLoader : AssetFileLoader<AnimationClip>
{
    public override string FileSuffix => ".anim.json";

    protected override AnimationClip Read(ContentLibrary content, string name, JsonObject root)
    {
        AssetJson.OnlyKeys(root, "length", "loop", "tracks", "events");
        var tracks = new List<AnimationTrack>();
        foreach (var node in AssetJson.List(root, "tracks")) tracks.Add(ReadTrack(content, AssetJson.Object(node, "a track")));
        var events = new List<AnimationEvent>();
        foreach (var node in AssetJson.List(root, "events")) events.Add(ReadEvent(AssetJson.Object(node, "an event")));
        // The default length is the latest time in the clip: tracks ending at 1.5 with an event at
        // 2 give 2. The count checks are needed because Max throws on an empty list; with neither
        // tracks nor events the result is 0.
        float end = Math.Max(tracks.Count > 0 ? tracks.Max(t => t.EndTime) : 0f, events.Count > 0 ? events.Max(e => e.Time) : 0f);
        float length = AssetJson.Number(root, "length", end);
        if (length < 0f) throw new AssetFormatException(root["length"]!.GetPath(), "a length cannot be negative");
        return new AnimationClip(length, AssetJson.Flag(root, "loop", false), tracks, events);
    }

    static AnimationTrack ReadTrack(ContentLibrary content, JsonObject track)
    {
        AssetJson.OnlyKeys(track, "path", "property", "component", "member", "parameter", "keys");
        string path = AssetJson.OptionalText(track, "path") ?? "";
        var propertyName = AssetJson.Text(track, "property");
        Type? componentType = null;
        string? member = null;
        int width;
        bool stepped = false;
        TrackProperty property;
        switch (propertyName)
        {
            case "position": property = TrackProperty.Position; width = 3; break;
            case "rotation": property = TrackProperty.Rotation; width = 3; break;
            case "scale": property = TrackProperty.Scale; width = 3; break;
            case "active": property = TrackProperty.Active; width = 1; stepped = true; break;
            case "material":
                property = TrackProperty.Material;
                width = 1;
                // The parameter's name travels in the same field as a component member's name;
                // componentType stays null here, and the property tells the two apart.
                member = AssetJson.Text(track, "parameter");
                break;
            case "member":
                property = TrackProperty.Member;
                var typeName = AssetJson.Text(track, "component");
                componentType = content.ComponentTypes.Find(typeName, out var typeError)
                    ?? throw new AssetFormatException(track["component"]!.GetPath(), typeError!);
                member = AssetJson.Text(track, "member");
                // The setter is looked up to refuse an unknown member at load time and to learn
                // the key width and stepping; the track itself keeps just the type and the
                // member's name.
                var setter = MemberSetter.Find(componentType, member, out var memberError)
                    ?? throw new AssetFormatException(track["member"]!.GetPath(), memberError!);
                width = setter.Width;
                stepped = setter.Stepped;
                break;
            default:
                throw new AssetFormatException(track["property"]!.GetPath(),
                    $"unknown property \"{propertyName}\" (expected position, rotation, scale, active, material or member)");
        }
        var keys = AssetJson.List(track, "keys", required: true);
        if (keys.Count == 0) throw new AssetFormatException(keys.GetPath(), "a track needs at least one key");
        var times = new float[keys.Count];
        // Values of all keys lie end to end, key k starting at k * width: with width 3, key 2
        // fills indices 6 to 8.
        var values = new float[keys.Count * width];
        for (int k = 0; k < keys.Count; k++)
        {
            var key = AssetJson.Numbers(keys[k] ?? throw new AssetFormatException(keys.GetPath(), "a key cannot be null"), width + 1);
            times[k] = key[0];
            // Equal neighbouring times pass, so 0, 1, 1 is accepted while 0, 1, 0.5 is refused.
            if (k > 0 && times[k] < times[k - 1]) throw new AssetFormatException(keys[k]!.GetPath(), "keys must be in time order");
            Array.Copy(key, 1, values, k * width, width);
        }
        return new AnimationTrack(path, property, times, values, width, stepped, componentType, member);
    }

    static AnimationEvent ReadEvent(JsonObject e)
    {
        AssetJson.OnlyKeys(e, "time", "call", "arg");
        float time = AssetJson.Number(e, "time", 0f);
        // The order of the number arms matters: 3 stays an int, while 2.5, or a whole number too
        // large for an int, falls through to float. A missing argument and a JSON null both give
        // null; booleans, arrays and objects are refused.
        object? argument = e["arg"] switch
        {
            null => null,
            JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
            JsonValue v when v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) => i,
            JsonValue v when v.GetValueKind() == JsonValueKind.Number => (float)v.GetValue<double>(),
            var other => throw new AssetFormatException(other.GetPath(), "an event's argument is a number or a text"),
        };
        return new AnimationEvent(time, AssetJson.Text(e, "call"), argument);
    }
}

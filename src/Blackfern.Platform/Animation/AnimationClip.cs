using Blackfern.Platform.Content;

namespace Blackfern.Platform.Animation;

/// <summary>
/// A keyframed animation of an object and its descendants, with events at given times. Players know a clip by
/// its <see cref="ClipName"/>: the last part of its asset name ("animations/doors/Open" is "Open").
/// </summary>
public sealed class AnimationClip : Asset
{
    string? _clipName;

    public AnimationClip(float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events, string name = "")
    {
        Length = Math.Max(0f, length);
        Loop = loop;
        Tracks = tracks;
        Events = events.OrderBy(e => e.Time).ToArray();
        Name = name;
    }

    /// <summary>Duration in seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public string ClipName => _clipName ??= Name[(Name.LastIndexOf('/') + 1)..];
}

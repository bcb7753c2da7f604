using System.Numerics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Animation;

/// <summary>
/// The properties that a set of clips animate under one root object, found once when the clips are bound.
/// Each update clears the slots, adds every sampled clip with its weight, and applies the blended values.
/// A track whose object or component is missing is skipped, with one log line when it is bound.
/// </summary>
internal sealed class PoseBinding
{
    readonly SceneObject _root;
    readonly List<PoseSlot> _slots = new();
    readonly Dictionary<AnimationClip, PoseSlot?[]> _clips = new(ReferenceEqualityComparer.Instance);

    public PoseBinding(SceneObject root) => _root = root;

    /// <summary>The slot of each of the clip's tracks (null where the track has no target).</summary>
    public PoseSlot?[] Bind(AnimationClip clip)
    {
        if (_clips.TryGetValue(clip, out var bound)) return bound;
        bound = new PoseSlot?[clip.Tracks.Count];
        for (int i = 0; i < bound.Length; i++) bound[i] = Resolve(clip, clip.Tracks[i]);
        _clips[clip] = bound;
        return bound;
    }

    PoseSlot? Resolve(AnimationClip clip, AnimationTrack track)
    {
        if (FindTarget(_root, track, out var target, out var component) is { } missing) return Missing(clip, missing);
        var setter = track.Property == TrackProperty.Member ? MemberSetter.Find(track.ComponentType!, track.Member!, out _) : null;
        foreach (var slot in _slots)
            if (slot.Matches(track.Property, target!, component, track.Member)) return slot;
        var made = new PoseSlot(track.Property, target!, component, setter, track.Member);
        _slots.Add(made);
        return made;
    }

    /// <summary>The object and component a track animates under <paramref name="root"/>, or what is missing.</summary>
    internal static string? FindTarget(SceneObject root, AnimationTrack track, out SceneObject? target, out Component? component)
    {
        component = null;
        target = track.Path.Length == 0 ? root : root.Transform.Find(track.Path)?.Owner;
        if (target is null) return $"no object \"{track.Path}\" under it";
        if (track.Property == TrackProperty.Material)
        {
            component = target.GetComponent<MeshRenderer>();
            if (component is null) return $"\"{ShownPath(track)}\" has no MeshRenderer";
        }
        else if (track.Property == TrackProperty.Member)
        {
            component = target.GetComponent(track.ComponentType!);
            if (component is null) return $"\"{ShownPath(track)}\" has no {track.ComponentType!.Name}";
        }
        return null;
    }

    /// <summary>Reports, at the animated object's place in its file, each track of the clips that would find no target.</summary>
    internal static void CheckTargets(SceneObject root, IEnumerable<AnimationClip?> clips, SceneRuleContext context)
    {
        foreach (var clip in clips.Distinct())
        {
            if (clip is null) continue;
            for (int i = 0; i < clip.Tracks.Count; i++)
                if (FindTarget(root, clip.Tracks[i], out _, out _) is { } missing)
                    context.Fault($"animation {clip.Name}, track {i}: {missing}");
        }
    }

    static string ShownPath(AnimationTrack track) => track.Path.Length == 0 ? "." : track.Path;

    PoseSlot? Missing(AnimationClip clip, string what)
    {
        _root.Runtime?.Log.Line($"Animation {clip.Name} on {_root.Name}: {what}; that track is skipped.");
        return null;
    }

    public void Clear()
    {
        foreach (var slot in _slots)
        {
            slot.Sum = Vector4.Zero;
            slot.Weight = 0f;
        }
    }

    /// <summary>Adds the clip's pose at <paramref name="time"/> seconds with <paramref name="weight"/>.</summary>
    public void Add(AnimationClip clip, PoseSlot?[] slots, float time, float weight)
    {
        if (weight <= 0f) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot is null) continue;
            var value = tracks[i].Evaluate(time);
            if (slot.Property == TrackProperty.Rotation)
            {
                var q = EulerAngles.ToRotation(value.X, value.Y, value.Z);
                value = new Vector4(q.X, q.Y, q.Z, q.W);
            }
            slot.Add(value, weight);
        }
    }

    /// <summary>
    /// Writes the blended values. A state machine passes <paramref name="restWhenUnused"/> so that what its current
    /// states leave alone returns to rest; a clip player leaves such properties where its last clip put them.
    /// </summary>
    public void Apply(bool restWhenUnused)
    {
        foreach (var slot in _slots) slot.Apply(restWhenUnused);
    }

    /// <summary>Time within a clip for a playing time that may run past its end: wrapped for a loop, held at the end otherwise.</summary>
    public static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, clip.Length);
        float wrapped = time % clip.Length;
        return wrapped < 0f ? wrapped + clip.Length : wrapped;
    }

    /// <summary>
    /// Calls the events a clip passes between two playing times (<paramref name="from"/> excluded, <paramref name="to"/>
    /// included; times may run past the end, which for a loop means further cycles) on the animated object.
    /// </summary>
    public void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        if (!clip.Loop || clip.Length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to) Fire(events[i]);
            return;
        }
        int firstCycle = (int)MathF.Floor(from / clip.Length);
        int lastCycle = (int)MathF.Floor(to / clip.Length);
        for (int cycle = firstCycle; cycle <= lastCycle && cycle - firstCycle < 4; cycle++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = cycle * clip.Length + events[i].Time;
                if (at > from && at <= to) Fire(events[i]);
            }
    }

    void Fire(AnimationEvent e)
    {
        if (!_root.IsDestroyed) _root.SendCallUpwards(e.Call, e.Argument);
    }
}

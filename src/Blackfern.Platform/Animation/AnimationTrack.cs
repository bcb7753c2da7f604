using System.Numerics;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Keyframes for one property of one object: the animated object itself (<see cref="Path"/> "") or a descendant
/// by path ("Hinge", "Body/Neck/Head"). Values are <see cref="Width"/> floats per key, interpolated linearly;
/// active flags and bool members step from key to key.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, TrackProperty property, float[] times, float[] values, int width,
        bool stepped = false, Type? componentType = null, string? member = null)
    {
        if (times.Length == 0 || values.Length != times.Length * width) throw new ArgumentException("Each key needs a time and its values.");
        Path = path;
        Property = property;
        Times = times;
        Values = values;
        Width = width;
        Stepped = stepped;
        ComponentType = componentType;
        Member = member;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times { get; }
    public float[] Values { get; }
    public int Width { get; }
    public bool Stepped { get; }
    /// <summary>For <see cref="TrackProperty.Member"/>: the component type that carries the member.</summary>
    public Type? ComponentType { get; }
    /// <summary>The member's name, or for <see cref="TrackProperty.Material"/> the material parameter's name.</summary>
    public string? Member { get; }

    public float EndTime => Times[^1];

    /// <summary>The value at <paramref name="time"/> (held before the first key and after the last), in up to four lanes.</summary>
    public Vector4 Evaluate(float time)
    {
        int last = Times.Length - 1;
        if (time <= Times[0]) return Read(0);
        if (time >= Times[last]) return Read(last);
        int hi = Array.BinarySearch(Times, time);
        if (hi >= 0) return Read(hi);
        hi = ~hi;
        int lo = hi - 1;
        if (Stepped) return Read(lo);
        float t = (time - Times[lo]) / (Times[hi] - Times[lo]);
        return Vector4.Lerp(Read(lo), Read(hi), t);
    }

    Vector4 Read(int key)
    {
        int at = key * Width;
        return Width switch
        {
            1 => new Vector4(Values[at], 0, 0, 0),
            3 => new Vector4(Values[at], Values[at + 1], Values[at + 2], 0),
            _ => new Vector4(Values[at], Values[at + 1], Values[at + 2], Values[at + 3]),
        };
    }
}

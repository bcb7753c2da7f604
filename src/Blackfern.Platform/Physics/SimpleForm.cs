namespace Blackfern.Platform.Physics;

/// <summary>
/// A collider's shape in world space as the contact search's quick tests see it: a segment with a radius (spheres,
/// capsules), a box, or neither (left to the engine's general test). Worked out once per step for each collider.
/// </summary>
internal readonly struct SimpleForm
{
    readonly RoundShape _round;
    readonly OrientedBox _box;

    SimpleForm(bool isRound, bool isBox, RoundShape round, OrientedBox box)
    {
        IsRound = isRound;
        IsBox = isBox;
        _round = round;
        _box = box;
    }

    public bool IsRound { get; }
    public bool IsBox { get; }

    public static SimpleForm Of(ColliderShape shape)
    {
        if (RoundShape.TryFrom(shape, out var round)) return new SimpleForm(true, false, round, default);
        if (OrientedBox.TryFrom(shape, out var box)) return new SimpleForm(false, true, default, box);
        return default;
    }

    /// <summary>Whether the two overlap, or null when only the engine's general test can tell.</summary>
    public bool? Overlaps(in SimpleForm other)
    {
        if (IsRound && other.IsRound) return _round.Overlaps(other._round);
        if (IsBox && other.IsRound) return _box.Overlaps(other._round);
        if (IsRound && other.IsBox) return other._box.Overlaps(_round);
        return null;
    }
}

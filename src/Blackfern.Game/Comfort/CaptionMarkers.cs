namespace Blackfern.Game.Comfort;

/// <summary>The side a sound came from and the marker a caption shows for it (plain characters every font has).</summary>
public static class CaptionMarkers
{
    /// <summary>
    /// The side of <paramref name="source"/> seen from <paramref name="listener"/>, on the level (height does not
    /// count): eight sectors of 45 degrees; <see cref="CaptionDirection.Around"/> without a listener or for a sound
    /// right at it.
    /// </summary>
    public static CaptionDirection DirectionOf(Vec3 source, Transform? listener)
    {
        if (listener is null) return CaptionDirection.Around;
        var local = listener.InverseTransformDirection(source - listener.Position);
        if (local.X * local.X + local.Z * local.Z < 1e-4f) return CaptionDirection.Around;
        float degrees = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI; // 0 ahead, 90 right, ±180 behind
        int sector = (int)MathF.Round(degrees / 45f);
        return sector switch
        {
            0 => CaptionDirection.Ahead,
            1 => CaptionDirection.AheadRight,
            2 => CaptionDirection.Right,
            3 => CaptionDirection.BehindRight,
            -1 => CaptionDirection.AheadLeft,
            -2 => CaptionDirection.Left,
            -3 => CaptionDirection.BehindLeft,
            _ => CaptionDirection.Behind,
        };
    }

    /// <summary>The marker put before the caption's words ("&lt;v" is left and behind).</summary>
    public static string Marker(CaptionDirection direction) => direction switch
    {
        CaptionDirection.Ahead => "^",
        CaptionDirection.AheadRight => "^>",
        CaptionDirection.Right => ">",
        CaptionDirection.BehindRight => "v>",
        CaptionDirection.Behind => "v",
        CaptionDirection.BehindLeft => "<v",
        CaptionDirection.Left => "<",
        CaptionDirection.AheadLeft => "<^",
        _ => "",
    };
}

namespace Blackfern.Game.Comfort;

/// <summary>Where a captioned sound came from, seen from the player: eight sides, or nowhere in particular.</summary>
public enum CaptionDirection
{
    Around,
    Ahead,
    AheadRight,
    Right,
    BehindRight,
    Behind,
    BehindLeft,
    Left,
    AheadLeft,
}

namespace Blackfern.Game.Comfort;

/// <summary>The shape a colour-safe mark draws: a cross for stop, wrong or off; a square frame for go, right or on.</summary>
public enum ColourSafeShape
{
    Cross,
    Frame,
}

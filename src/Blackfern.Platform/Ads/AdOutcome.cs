namespace Blackfern.Platform.Ads;

/// <summary>How a shown advertisement ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end.</summary>
    Completed,

    /// <summary>Closed by the player before the end.</summary>
    Skipped,
}

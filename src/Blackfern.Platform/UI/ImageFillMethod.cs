namespace Blackfern.Platform.UI;

/// <summary>Which way an image fills as its fill amount grows.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge to the top.</summary>
    Vertical,
}

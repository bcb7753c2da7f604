namespace Blackfern.Platform.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>From the left edge (minimum) to the right (maximum).</summary>
    LeftToRight,

    /// <summary>From the bottom edge (minimum) to the top (maximum).</summary>
    BottomToTop,
}

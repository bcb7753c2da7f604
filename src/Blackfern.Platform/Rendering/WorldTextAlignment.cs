namespace Blackfern.Platform.Rendering;

/// <summary>Where a text sits against its anchor point, horizontally.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}

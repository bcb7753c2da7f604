namespace Blackfern.Platform.Rendering;

/// <summary>Where a text sits against its anchor point, horizontally.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

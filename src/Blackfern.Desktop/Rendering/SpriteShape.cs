namespace Blackfern.Desktop.Rendering;

/// <summary>What a sprite without a picture file is drawn as, chosen from the words of its name.</summary>
internal enum SpriteShape
{
    /// <summary>A rectangle with rounded corners (panels, buttons).</summary>
    Rounded,
    /// <summary>A filled circle ("circle", "dot", "knob" in the name).</summary>
    Circle,
    /// <summary>A ring ("ring", "outline" in the name).</summary>
    Ring,
    /// <summary>A tick ("check", "tick" in the name).</summary>
    Check,
}

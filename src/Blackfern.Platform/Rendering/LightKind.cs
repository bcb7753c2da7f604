namespace Blackfern.Platform.Rendering;

public enum LightKind
{
    /// <summary>Shines every way from its position up to its range.</summary>
    Point,
    /// <summary>A cone along the object's +Z.</summary>
    Spot,
    /// <summary>Parallel light along the object's +Z (moonlight).</summary>
    Directional,
}

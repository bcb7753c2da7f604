namespace Blackfern.Platform.Rendering;

/// <summary>How the renderer draws shadows.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    High,
}

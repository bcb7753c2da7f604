namespace Blackfern.Platform.Rendering;

/// <summary>One graphics quality level: the values the renderer reads while the level is in force.</summary>
/// <param name="Name">The level's name, for logs and menus.</param>
/// <param name="ResolutionScale">The 3D view is drawn at this fraction of the window's resolution (0.25..1).</param>
/// <param name="AntiAliasingSamples">Multisampling: 0 (off), 2, 4 or 8.</param>
/// <param name="MaxLights">How many point and spot lights light the view at once (the nearest ones).</param>
/// <param name="Shadows">Shadow quality.</param>
/// <param name="DrawDistance">Nothing farther than this from the camera is drawn, in world units.</param>
public sealed record QualityPreset(string Name, float ResolutionScale, int AntiAliasingSamples, int MaxLights, ShadowQuality Shadows, float DrawDistance);

namespace Blackfern.RenderBench;

/// <summary>One fixed moment of the level to measure: what sets it up on the held level, and what undoes it after.</summary>
internal sealed record FacilityView(string Name, Action<FacilityLevel> Show, Action<FacilityLevel>? Leave = null);

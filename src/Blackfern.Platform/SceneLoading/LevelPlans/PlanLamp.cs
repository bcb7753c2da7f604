using Blackfern.Platform.Scene;

namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>A ceiling lamp: a point light and its glowing fixture, hung at (X, Z) under its space's ceiling.</summary>
internal sealed record PlanLamp(float X, float Z, Color Color, float Intensity, float Range, string Fixture, string Location);

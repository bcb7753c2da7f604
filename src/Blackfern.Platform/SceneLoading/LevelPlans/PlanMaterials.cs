namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>Material asset names for a space's floor, walls and ceiling.</summary>
internal sealed record PlanMaterials(string Floor, string Wall, string Ceiling);

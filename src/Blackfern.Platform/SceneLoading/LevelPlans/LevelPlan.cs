using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>A part file's plan, read and checked: the spaces, doorways and what the whole level shares.</summary>
internal sealed record LevelPlan(string Name, float WallThickness, List<PlanSpace> Spaces, List<PlanDoorway> Doorways,
    JsonObject? Environment, string Location);

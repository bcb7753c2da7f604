using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// An object entry made from a plan, compiled like a scene file's own. Faults found in it are reported at
/// <see cref="Source"/>, the place in the plan it was made from.
/// </summary>
internal sealed record GeneratedObject(JsonObject Entry, string Source, List<GeneratedObject> Children);

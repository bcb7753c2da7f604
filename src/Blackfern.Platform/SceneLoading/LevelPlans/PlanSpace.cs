namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// A room or corridor: the whole-metre rectangle [X0, X1] × [Z0, Z1] on the plan, from <see cref="Floor"/> up
/// <see cref="Height"/> metres.
/// </summary>
internal sealed record PlanSpace(string Name, bool IsCorridor, int X0, int Z0, int X1, int Z1, float Floor, float Height,
    PlanMaterials Materials, List<PlanLamp> Lamps, string Location)
{
    public float Top => Floor + Height;

    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    public bool OverlapsInPlan(PlanSpace other) => X0 < other.X1 && other.X0 < X1 && Z0 < other.Z1 && other.Z0 < Z1;

    public bool OverlapsInHeight(PlanSpace other) => Floor < other.Top && other.Floor < Top;
}

using Blackfern.Platform.Navigation;
using Blackfern.Platform.Tests.Physics;

namespace Blackfern.Platform.Tests.Navigation;

internal static class NavigationFixture
{
    public static NavigationWorld Navigation(this Scenario scenario) => scenario.Runtime.RequireSystem<NavigationWorld>();

    /// <summary>
    /// A 20 × 20 room (floor top at y = 0) with an L-shaped wall: one arm from (−6, 0) to (4, 0) along X, the other from
    /// (4, 0) to (4, 8) along Z, both 3 high and 0.4 thick. The grid is built.
    /// </summary>
    public static Scenario LShapedRoom(this Scenario scenario)
    {
        scenario.Floor(20f);
        scenario.Box("WallX", new Vec3(-1f, 1.5f, 0f), new Vec3(10f, 3f, 0.4f));
        scenario.Box("WallZ", new Vec3(4f, 1.5f, 4f), new Vec3(0.4f, 3f, 8.4f));
        scenario.Navigation().Build();
        return scenario;
    }

    public static NavigationAgent Agent(this Scenario scenario, Vec3 position, string name = "Raptor")
    {
        var obj = scenario.Runtime.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<NavigationAgent>();
    }

    /// <summary>True when a point lies inside one of the L's arms grown by <paramref name="margin"/>.</summary>
    public static bool InsideLWall(Vec3 p, float margin) =>
        (p.X > -6f - margin && p.X < 4f + margin && MathF.Abs(p.Z) < 0.2f + margin)
        || (MathF.Abs(p.X - 4f) < 0.2f + margin && p.Z > -0.2f - margin && p.Z < 8.2f + margin);
}

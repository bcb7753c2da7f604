using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

/// <summary>Builds small physics scenes in code on an empty running scene.</summary>
internal static class PhysicsFixture
{
    public static PhysicsWorld Physics(this Scenario scenario) => scenario.Runtime.RequireSystem<PhysicsWorld>();

    public static SceneObject Box(this Scenario scenario, string name, Vec3 position, Vec3 size, int layer = 0, bool trigger = false)
    {
        var obj = scenario.Runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject Sphere(this Scenario scenario, string name, Vec3 position, float radius, bool trigger = false)
    {
        var obj = scenario.Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A 40 × 40 floor whose top is at y = 0.</summary>
    public static SceneObject Floor(this Scenario scenario, float size = 40f) =>
        scenario.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(size, 1f, size));

    /// <summary>A player-like body: a mover of height 2 and radius 0.5 standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterMover Mover(this Scenario scenario, Vec3 feet, string name = "Body")
    {
        var obj = scenario.Runtime.CreateObject(name);
        obj.Transform.Position = feet + new Vec3(0f, 1f, 0f);
        return obj.AddComponent<CharacterMover>();
    }

    /// <summary>Runs physics steps, calling <paramref name="each"/> before each (as fixed-step work would).</summary>
    public static Scenario Steps(this Scenario scenario, int count, Action? each = null)
    {
        for (int i = 0; i < count; i++)
        {
            each?.Invoke();
            scenario.Physics().Step(GameTime.FixedStep);
        }
        return scenario;
    }
}

using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>
/// A level-sized scene made in code: a 60 × 60 floor cut into a 6 × 6 grid of rooms by walls with doorways,
/// pillars and shelves, ten simulated crates, a walking capsule mover and three patrolling agents.
/// </summary>
internal static class LevelScene
{
    public const float Size = 60f;
    const float Room = 10f;

    public static void Build(SceneRuntime runtime)
    {
        Box(runtime, "Floor", new Vec3(0, -0.5f, 0), new Vec3(Size, 1, Size));
        float half = Size / 2;
        for (int i = 0; i <= 6; i++)
        {
            float line = -half + i * Room;
            for (int j = 0; j < 6; j++)
            {
                float from = -half + j * Room;
                bool door = i is > 0 and < 6;
                // Each wall segment leaves a 2-unit doorway in its middle (outer walls are whole).
                if (door)
                {
                    Box(runtime, "Wall", new Vec3(line, 1.5f, from + 2), new Vec3(0.3f, 3, 4));
                    Box(runtime, "Wall", new Vec3(line, 1.5f, from + 8), new Vec3(0.3f, 3, 4));
                    Box(runtime, "Wall", new Vec3(from + 2, 1.5f, line), new Vec3(4, 3, 0.3f));
                    Box(runtime, "Wall", new Vec3(from + 8, 1.5f, line), new Vec3(4, 3, 0.3f));
                }
                else
                {
                    Box(runtime, "Wall", new Vec3(line, 1.5f, from + 5), new Vec3(0.3f, 3, Room));
                    Box(runtime, "Wall", new Vec3(from + 5, 1.5f, line), new Vec3(Room, 3, 0.3f));
                }
            }
        }
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
            {
                var centre = new Vec3(-half + x * Room + 5, 0, -half + z * Room + 5);
                var pillar = runtime.CreateObject("Pillar");
                pillar.Transform.Position = centre + new Vec3(2, 1.5f, 2);
                var capsule = pillar.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 3f;
                Box(runtime, "Shelf", centre + new Vec3(-2.5f, 1, -3), new Vec3(2, 2, 0.6f));
            }

        for (int i = 0; i < 10; i++)
        {
            var crate = Box(runtime, "Crate", new Vec3(-25 + i * 5.5f, 0.25f, -22), new Vec3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>().Mass = 5f;
        }

        var player = runtime.CreateObject("Player");
        player.Transform.Position = new Vec3(-20, 1, -20);
        player.AddComponent<CharacterMover>();
        player.AddComponent<Walker>();

        runtime.RequireSystem<NavigationWorld>().Build();

        Vec3[] wayPoints = [new(-25, 0, -25), new(25, 0, 25), new(-25, 0, 25), new(25, 0, -25), new(0, 0, 0), new(-5, 0, 15)];
        for (int i = 0; i < 3; i++)
        {
            var raptor = runtime.CreateObject("Raptor" + i);
            raptor.Transform.Position = wayPoints[i];
            var agent = raptor.AddComponent<NavigationAgent>();
            agent.Speed = 4f;
            agent.StoppingDistance = 0.5f;
            var capsule = raptor.AddComponent<CapsuleCollider>();
            capsule.Center = new Vec3(0, 1, 0);
            capsule.IsTrigger = true;
            raptor.AddComponent<Patroller>().WayPoints = wayPoints;
        }
    }

    static SceneObject Box(SceneRuntime runtime, string name, Vec3 position, Vec3 size)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}

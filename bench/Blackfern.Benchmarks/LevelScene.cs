using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>
/// A level-sized scene made in code: a square floor cut into 10 × 10 rooms by walls with doorways, a pillar and a
/// shelf in each room; optionally crates, a walking capsule mover and patrolling agents.
/// </summary>
internal static class LevelScene
{
    const float Room = 10f;

    /// <summary>The floor, walls, pillars and shelves of a <paramref name="size"/> × <paramref name="size"/> level.</summary>
    public static void Geometry(SceneRuntime runtime, float size)
    {
        int rooms = (int)(size / Room);
        Box(runtime, "Floor", new Vec3(0, -0.5f, 0), new Vec3(size, 1, size));
        float half = size / 2;
        for (int i = 0; i <= rooms; i++)
        {
            float line = -half + i * Room;
            for (int j = 0; j < rooms; j++)
            {
                float from = -half + j * Room;
                bool door = i > 0 && i < rooms;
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
        for (int x = 0; x < rooms; x++)
            for (int z = 0; z < rooms; z++)
            {
                var centre = new Vec3(-half + x * Room + 5, 0, -half + z * Room + 5);
                var pillar = runtime.CreateObject("Pillar");
                pillar.Transform.Position = centre + new Vec3(2, 1.5f, 2);
                var capsule = pillar.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 3f;
                Box(runtime, "Shelf", centre + new Vec3(-2.5f, 1, -3), new Vec3(2, 2, 0.6f));
            }
    }

    /// <summary>The 60 × 60 level with ten crates, a walking mover and three agents patrolling way points.</summary>
    public static void Patrolled(SceneRuntime runtime)
    {
        Geometry(runtime, 60f);
        for (int i = 0; i < 10; i++)
        {
            var crate = Box(runtime, "Crate", new Vec3(-25 + i * 5.5f, 0.25f, -22), new Vec3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>().Mass = 5f;
        }
        Player(runtime);
        runtime.RequireSystem<NavigationWorld>().Build();

        Vec3[] wayPoints = [new(-25, 0, -25), new(25, 0, 25), new(-25, 0, 25), new(25, 0, -25), new(0, 0, 0), new(-5, 0, 15)];
        for (int i = 0; i < 3; i++) Agent(runtime, "Raptor" + i, wayPoints[i]).AddComponent<Patroller>().WayPoints = wayPoints;
    }

    /// <summary>
    /// The 60 × 60 level with a resting crate on every free spot of a grid (1,000 in all), the walking mover, and
    /// <paramref name="agents"/> agents chasing it.
    /// </summary>
    public static void Chase(SceneRuntime runtime, int agents, int crates)
    {
        Geometry(runtime, 60f);
        for (int i = 0; i < crates; i++)
        {
            // Along the rooms' south walls, clear of the doorways, where they rest and never get in the way.
            int room = i % 36, slot = i / 36;
            float x = -30 + room % 6 * Room + 0.6f + slot % 14 * 0.6f;
            float z = -30 + room / 6 * Room + 0.6f + slot / 14 * 0.6f;
            var crate = Box(runtime, "Crate", new Vec3(x, 0.25f, z), new Vec3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>().Mass = 5f;
        }
        var player = Player(runtime);
        runtime.RequireSystem<NavigationWorld>().Build();
        for (int i = 0; i < agents; i++)
        {
            var start = new Vec3(-27 + i % 10 * 6f, 0, -27 + i / 10 * 6f);
            Agent(runtime, "Raptor" + i, start).AddComponent<Chaser>().Target = player.Transform;
        }
    }

    static SceneObject Player(SceneRuntime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Transform.Position = new Vec3(-20, 1, -15);
        player.AddComponent<CharacterMover>();
        player.AddComponent<Walker>();
        return player;
    }

    static SceneObject Agent(SceneRuntime runtime, string name, Vec3 position)
    {
        var raptor = runtime.CreateObject(name);
        raptor.Transform.Position = position;
        var agent = raptor.AddComponent<NavigationAgent>();
        agent.Speed = 4f;
        agent.StoppingDistance = 0.5f;
        var capsule = raptor.AddComponent<CapsuleCollider>();
        capsule.Center = new Vec3(0, 1, 0);
        capsule.IsTrigger = true;
        return raptor;
    }

    static SceneObject Box(SceneRuntime runtime, string name, Vec3 position, Vec3 size)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}

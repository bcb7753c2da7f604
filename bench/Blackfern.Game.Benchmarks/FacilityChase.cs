using System.Diagnostics;
using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Player;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Benchmarks;

/// <summary>
/// The station with all three dinosaurs (enemy mode 5) chasing the player round the Central Hall: the player is
/// carried along a circle a little faster than they run, so the chase goes on without a catch, and every frame has
/// the sight rays, the door probes (the hall's doors swing as they pass), the pursuit's new destinations, three agents,
/// the physics step, the animation and the screen UI. Reports the whole frame's time and its managed bytes (with a sound output that keeps no record,
/// as the desktop's).
/// </summary>
static class FacilityChase
{
    const float Radius = 5.5f;
    const float PlayerSpeed = 2.5f;
    const float ChaseSpeed = 2.25f;
    static readonly System.Numerics.Vector3 HallMiddle = new(24f, 0f, 23f);

    public static int Run()
    {
        var log = Platform.RuntimeLog.InMemory();
        var settings = SettingsStore.InMemory(log);
        settings.SetInt(SettingsKeys.EnemyMode, 5);
        settings.SetInt(SettingsKeys.GameDifficulty, 1);
        using var host = HeadlessHost.Create([GameAssembly.Instance], settings: settings, log: log);
        if (!host.Load("Facility"))
        {
            Console.Error.WriteLine(string.Join(Environment.NewLine, log.Lines));
            return 1;
        }
        var runtime = host.Runtime;
        if (runtime.GetSystem<AudioSystem>() is { } audio) audio.Backend = new UnheardAudio();
        if (runtime.FindObject("Player")?.GetComponent<PlayerController>() is not { } player)
        {
            Console.WriteLine("Facility chase: the level has no player yet; skipped.");
            return 0;
        }
        host.RunSeconds(7f);   // the lives screen, then the respawn brings the dinosaurs in

        var enemies = new List<Enemy>();
        runtime.FindComponents(enemies);
        player.locked = true;
        if (player.characterController is { } mover) mover.Enabled = false;
        // A bucket lies on the round; a low thing on the floor hides the player from a dinosaur's feet, and each loss of
        // sight is an event (a wait begun, a reset due), not the steady chase measured here.
        if (runtime.FindObject("HallBucket") is { } bucket) bucket.SetActive(false);
        float angle = 0f;
        PlacePlayer(player, angle);
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            enemy.catchDistance = 0f;
            enemy.runspeed = ChaseSpeed;
            if (enemy.agent is not { } agent) continue;
            agent.Enabled = false;
            enemy.Transform.Position = HallMiddle + new System.Numerics.Vector3(-3f + 3f * i, 0f, -4f);
            enemy.Transform.Rotation = Platform.Scene.EulerAngles.ToRotation(0f, 0f, 0f);
            agent.Enabled = true;
        }

        void Advance(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                angle += PlayerSpeed / Radius * host.FrameTime;
                PlacePlayer(player, angle);
                host.Run(1);
            }
        }

        // Long enough for the hot paths to compile and for every door side to have met every dinosaur once: the physics
        // keeps a record per pair of colliders that touch, made when a pair first meets.
        Advance(15000);
        int chasing = 0;
        foreach (var enemy in enemies) if (enemy.chasePlayer && enemy.catchPlayerState == 0 && enemy.Owner.ActiveInHierarchy) chasing++;

        const int Frames = 5000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Advance(Frames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"Facility frame, {chasing} of {enemies.Count} dinosaurs chasing the player (logic, physics, navigation, animation, UI): " +
            $"{clock.Elapsed.TotalMicroseconds / Frames:F1} us, {(double)bytes / Frames:F1} managed bytes per frame");
        return 0;
    }

    static void PlacePlayer(PlayerController player, float angle) =>
        player.Transform.Position = HallMiddle + new System.Numerics.Vector3(MathF.Cos(angle) * Radius, 0.9f, MathF.Sin(angle) * Radius);
}

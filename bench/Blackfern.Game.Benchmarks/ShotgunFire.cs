using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Input;

namespace Blackfern.Game.Benchmarks;

/// <summary>
/// The Armoury's shotgun fired as fast as the button can be pressed (down one frame, up the next) with a cartridge
/// count that never runs out: once the pool has grown to what is in flight at once, firing and recycling darts
/// should make nothing new. Reports the pool's size and the managed bytes per frame of steady firing.
/// </summary>
static class ShotgunFire
{
    const int WarmUpFrames = 1200;
    const int Frames = 6000;

    public static string Run()
    {
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        if (!host.Load("Facility")) return "Shotgun: the Facility did not load";
        var runtime = host.Runtime;
        if (runtime.GetSystem<AudioSystem>() is { } audio) audio.Backend = new UnheardAudio();
        var body = runtime.FindObject("Player")!.GetComponent<PlayerController>()!;
        host.RunUntil(() => !body.locked, 60 * 10);

        var gun = runtime.FindObject("Shotgun")!;
        body.GetComponent<Inventory>()!.AddItem(Inventory.ShotgunID, gun);
        var shotgun = gun.GetComponent<ActivarEscopeta>()!;
        var input = runtime.RequireSystem<VirtualInput>();

        void Fire(int frames)
        {
            for (int i = 0; i < frames; i += 2)
            {
                shotgun.ammo = 10;
                input.SetButtonDown("Disparar");
                host.Run(1);
                input.SetButtonUp("Disparar");
                host.Run(1);
            }
        }

        Fire(WarmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fire(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return $"Shotgun fired every other frame: a pool of {ObjectPollingManager.instance!.bullets.Count} darts, {(double)bytes / Frames:F1} managed bytes per frame";
    }
}

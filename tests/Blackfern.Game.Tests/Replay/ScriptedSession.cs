using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Replay;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Replay;

/// <summary>
/// A session in the Facility level played from a script: the lives screen, the storage key picked up from the
/// dormitory table, the blue raptor catching the player and the respawn, then a pause and its end. The script's
/// presses go through a device, as a player's keys would; the stage directions (standing the player at the table,
/// bringing the raptor) are the same on every run, done before the same frames, so a recording of the presses
/// replays the whole session.
/// </summary>
internal sealed class ScriptedSession : IInputDevice
{
    public const int Frames = 1500;
    public const int Seed = 11;
    static readonly string[] Buttons = ["Interact", GameControll.PauseButton, "Crouch", FocusButtons.Submit];

    readonly Dictionary<string, float> _held = new(StringComparer.Ordinal);

    /// <summary>The presses: (button, first frame held, frames held).</summary>
    public static readonly List<(string Button, int From, int Frames)> Presses =
    [
        ("Interact", 424, 2),
        (GameControll.PauseButton, 1300, 2),
        (GameControll.PauseButton, 1400, 2),
    ];

    /// <summary>The frame by which the key is in hand, and the frame at which the pause panel is up.</summary>
    public const int KeyInHand = 440, Paused = 1350;

    public static HeadlessHost NewHost(SettingsStore? settings = null, int seed = Seed) =>
        HeadlessHost.Create([GameAssembly.Instance], seed: seed, settings: settings);

    /// <summary>Records the session on a fresh host, calling <paramref name="observe"/> after every frame.</summary>
    public static InputRecording Record(List<(string Button, int From, int Frames)> presses, Action<HeadlessHost, int>? observe = null,
        string scene = "Facility", int frames = Frames)
    {
        using var host = NewHost();
        var recording = ReplaySession.Begin(host, Seed, scene, host.Runtime.Content.Root);
        Assert.True(host.Load(scene));
        var input = host.Runtime.RequireSystem<VirtualInput>();
        var script = new ScriptedSession();
        foreach (var name in Buttons) input.Bindings.BindButton(name, name);
        input.Device = script;
        input.Mode = InputMode.Devices;
        _ = new RecordingInputDevice(host.Runtime, recording);
        for (int frame = 0; frame < frames; frame++)
        {
            foreach (var name in Buttons) script._held[name] = 0f;
            foreach (var (button, from, length) in presses)
                if (frame >= from && frame < from + length) script._held[button] = 1f;
            Direct(host, frame);
            host.Runtime.Frame(host.FrameTime);
            observe?.Invoke(host, frame);
        }
        recording.EndHash = StateHash.Of(host.Runtime);
        return recording;
    }

    /// <summary>Replays a recording on a fresh host made from it, with the same stage directions; the state hash at the end.</summary>
    public static ulong Replay(InputRecording recording, Action<HeadlessHost>? atEnd = null)
    {
        using var host = NewHost(ReplaySession.SettingsOf(recording, RuntimeLog.InMemory()), recording.Seed);
        ReplaySession.Prepare(host, recording);
        Assert.True(host.Load(recording.Scene));
        var device = new ReplayInputDevice(host.Runtime, recording);
        for (int frame = 0; device.BeforeFrame(out float frameTime); frame++)
        {
            Direct(host, frame);
            host.Runtime.Frame(frameTime);
        }
        atEnd?.Invoke(host);
        return StateHash.Of(host.Runtime);
    }

    /// <summary>What the script does to the stage, before the frames it names.</summary>
    static void Direct(HeadlessHost host, int frame)
    {
        var runtime = host.Runtime;
        if (runtime.FindObject("Player") is not { } player) return;
        var mover = player.GetComponent<CharacterMover>()!;
        if (frame == 420)
        {
            // Eye level with the key, 0.9 m south of it, facing north.
            var key = runtime.FindObject("StorageKey")!.Transform.Position;
            mover.Enabled = false;
            player.Transform.Position = key + new Vec3(0, 0.05f - 0.7f, -0.9f);
            player.Transform.Rotation = EulerAngles.ToRotation(0, 0, 0);
        }
        else if (frame == 440)
        {
            player.Transform.Position = new Vec3(5f, 0.9f, 4f);
            mover.Enabled = true;
        }
        else if (frame == 450)
        {
            // The blue raptor, two metres ahead and facing the player, sees and catches them.
            var raptor = runtime.FindObject("BlueRaptor")!;
            raptor.Transform.Position = new Vec3(5f, 0f, 6f);
            raptor.Transform.Rotation = EulerAngles.ToRotation(0, 180, 0);
        }
    }

    public void Poll(VirtualInput input) { }

    public float Read(string control) => _held.TryGetValue(control, out float v) ? v : 0f;

    public static int Lives(HeadlessHost host) => host.Runtime.FindComponent<GameControll>()!.lifeCount;
    public static int HeldItem(HeadlessHost host) => host.Runtime.FindComponent<Inventory>()!.CurrentItemID;
    public static bool Caught(HeadlessHost host) => host.Runtime.FindComponent<PlayerController>()!.locked;
    public static bool RaptorOn(HeadlessHost host) => host.Runtime.FindObject("BlueRaptor")!.GetComponent<Enemies.Enemy>()!.Enabled;
}

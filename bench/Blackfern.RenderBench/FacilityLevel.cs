using System.Numerics;
using Blackfern.Game;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Player;
using Blackfern.Platform;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;
using Blackfern.Platform.Storage;

namespace Blackfern.RenderBench;

/// <summary>
/// The Facility level on the headless host with every dinosaur about (enemy mode 5), played until the lives
/// screen has gone and then held still (time scale 0), so a view set up on it stays the same while it is measured.
/// </summary>
internal sealed class FacilityLevel : IDisposable
{
    const int AllThreeDinosaurs = 5;

    readonly PlayerController _player;
    readonly FP_CameraLook _look;

    FacilityLevel(HeadlessHost host, PlayerController player, FP_CameraLook look)
    {
        Host = host;
        _player = player;
        _look = look;
    }

    public HeadlessHost Host { get; }
    public SceneRuntime Runtime => Host.Runtime;

    /// <summary>The level ready to be posed, or null after its faults on standard error.</summary>
    public static FacilityLevel? Open()
    {
        var log = RuntimeLog.InMemory();
        var store = SettingsStore.InMemory(log);
        store.SetInt(SettingsKeys.EnemyMode, AllThreeDinosaurs);
        store.SetInt(SettingsKeys.GameDifficulty, 0);
        var host = HeadlessHost.Create([GameAssembly.Instance], seed: 7, settings: store, log: log);
        if (!host.Load("Facility") || host.Runtime.FindComponent<PlayerController>() is not { } player
            || player.Owner.GetComponent<FP_CameraLook>() is not { } look)
        {
            Console.Error.WriteLine(string.Join(Environment.NewLine, log.Lines));
            host.Dispose();
            return null;
        }
        host.Run(10);
        host.RunUntil(() => !player.locked, 60 * 10);
        host.Run(60 * 3); // the fade from the lives screen
        host.Runtime.Time.TimeScale = 0f;
        return new FacilityLevel(host, player, look);
    }

    /// <summary>Stands the player on the floor at <paramref name="feet"/>, turned to <paramref name="yaw"/> and looking down by <paramref name="pitch"/> degrees.</summary>
    public void Place(Vector3 feet, float yaw, float pitch = 0f)
    {
        var mover = _player.Owner.GetComponent<CharacterMover>();
        if (mover is not null) mover.Enabled = false;
        _player.Transform.SetPositionAndRotation(feet + new Vector3(0f, 0.9f, 0f), EulerAngles.ToRotation(0f, yaw, 0f));
        if (mover is not null) mover.Enabled = true;
        _look.rotationY = -pitch;
        _look.lookAt = Vector2.Zero;
        if (_look.PlayerHead is { } head) head.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    /// <summary>Keyboard and mouse, or the on-screen touch controls.</summary>
    public InputMode Input
    {
        set => Runtime.RequireSystem<VirtualInput>().Mode = value;
    }

    public T Find<T>(string objectName) where T : class =>
        Runtime.FindObject(objectName, includeInactive: true)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The level has no {typeof(T).Name} on '{objectName}'.");

    /// <summary>A few held frames, so the screen UI and the shown objects follow what a view set.</summary>
    public void Settle() => Host.Run(3);

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using Blackfern.Desktop.Devices;
using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;
using Blackfern.Testing;

namespace Blackfern.Desktop.Tests.Play;

/// <summary>
/// The Facility after its lives screen, played with the desktop's keyboard, mouse and gamepad mapping: the test
/// holds device controls by their names ("Key.E", "Pad.A") as a player's fingers would.
/// </summary>
sealed class StationAtTheKeys : IInputDevice, IDisposable
{
    readonly HashSet<string> _held = new();

    public StationAtTheKeys()
    {
        S = Scenario.Start("Facility");
        Input = S.Runtime.RequireSystem<VirtualInput>();
        Input.Device = this;
        DesktopControls.Apply(Input.Bindings);
        Input.Mode = InputMode.Devices;
        Body = S.Component<PlayerController>("Player");
        S.Until(() => Body.locked, "the lives screen begins", 60).Until(() => !Body.locked, "the lives screen ends", 60 * 8);
    }

    public Scenario S { get; }
    public VirtualInput Input { get; }
    public PlayerController Body { get; }

    /// <summary>Presses the control for one frame and lets it go for the next.</summary>
    public void Tap(string control)
    {
        _held.Add(control);
        S.Frames(1);
        _held.Remove(control);
        S.Frames(1);
    }

    /// <summary>Stands the player at <paramref name="at"/>, turned to <paramref name="yaw"/> and looking at <paramref name="pitch"/>.</summary>
    public void Face(Vector3 at, float yaw, float pitch)
    {
        var mover = S.Component<CharacterMover>("Player");
        mover.Enabled = false;
        Body.Transform.Position = at;
        Body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        mover.Enabled = true;
        S.Component<FP_CameraLook>("Player").rotationY = pitch;
        S.Frames(3);
    }

    /// <summary>The object at a path of names from a top-level object.</summary>
    public SceneObject Below(string path)
    {
        var names = path.Split('/');
        var found = S.Runtime.Roots.First(r => r.Name == names[0]).Transform;
        foreach (var name in names.Skip(1)) found = found.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"No {name} in {path}.");
        return found.Owner;
    }

    void IInputDevice.Poll(VirtualInput input) { }

    float IInputDevice.Read(string control) => _held.Contains(control) ? 1f : 0f;

    public void Dispose() => S.Dispose();
}

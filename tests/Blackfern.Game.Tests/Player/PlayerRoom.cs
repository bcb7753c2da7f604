using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Player;

/// <summary>
/// The shipped player standing in a small room with solid floor: open space at x = 0, a low ceiling (its underside
/// 1.9 above the floor, 1.5 above a crouched capsule's sphere) over x = -6 and a high one (2.5) over x = 6. The
/// player is driven as a player drives it: the on-screen stick's axes and the virtual buttons, on the headless host.
/// </summary>
sealed class PlayerRoom : IDisposable
{
    public const float FloorY = 0f;
    /// <summary>The player object's height above the floor: the middle of the standing capsule.</summary>
    public const float StandingY = 0.9f;

    readonly TestContent _content = new();

    public PlayerRoom(string otherObjects = "", string playerFields = "", Vec3? at = null, float frameTime = HeadlessHost.DefaultFrameTime,
        string lookInputFields = "")
    {
        GameContent.CopyInto(_content);
        var p = at ?? new Vec3(0f, StandingY, 0f);
        var overrides = new List<string>();
        if (playerFields.Length > 0) overrides.Add($$"""{ "type": "PlayerController"{{playerFields}} }""");
        if (lookInputFields.Length > 0) overrides.Add($$"""{ "type": "FP_Input"{{lookInputFields}} }""");
        string controller = overrides.Count > 0 ? $$""", "components": [ {{string.Join(", ", overrides)}} ]""" : "";
        var scene = _content.Scene("Room", $$"""
            { "objects": [
              { "name": "Floor", "position": [0, -0.1, 0], "components": [ { "type": "BoxCollider", "Size": [30, 0.2, 30] } ] },
              { "name": "LowCeiling", "position": [-6, 2.0, 0], "components": [ { "type": "BoxCollider", "Size": [4, 0.2, 4] } ] },
              { "name": "HighCeiling", "position": [6, 2.6, 0], "components": [ { "type": "BoxCollider", "Size": [4, 0.2, 4] } ] },
              { "prefab": "Player", "position": [{{p.X}}, {{p.Y}}, {{p.Z}}]{{controller}} }{{otherObjects}}
            ] }
            """);
        Scenario = Scenario.Start(scene, _content.Root, [GameAssembly.Instance], frameTime: frameTime);
        Scenario.Frames(2);
    }

    public Scenario Scenario { get; }
    public SceneRuntime Runtime => Scenario.Runtime;
    public VirtualInput Input => Runtime.RequireSystem<VirtualInput>();
    public PlayerController Body => Scenario.Component<PlayerController>("Player");
    public CharacterMover Mover => Scenario.Component<CharacterMover>("Player");
    public Transform Player => Scenario.Object("Player").Transform;
    public Transform Head => Scenario.Object("PlayerHead").Transform;
    public AnimationPlayer CameraClips => Scenario.Component<AnimationPlayer>("PlayerHead");
    public FP_CameraLook Look => Scenario.Component<FP_CameraLook>("Player");
    public JoystickControll Stick => Scenario.Component<JoystickControll>("Joystick");

    /// <summary>
    /// A game controller for the body to report to, wired to the player's inventory. Its object stays inactive, so
    /// none of its own level work runs: it only holds the enemy list and the inventory the body reaches through it.
    /// </summary>
    public GameControll Flow(params Enemies.Enemy[] enemies)
    {
        var holder = Runtime.CreateObject("Flow");
        holder.SetActive(false);
        var flow = holder.AddComponent<GameControll>();
        flow.inventory = Scenario.Component<Inventory>("Player");
        flow.enemyy.AddRange(enemies);
        Body.gameControll = flow;
        return flow;
    }

    /// <summary>A dinosaur that takes no steps of its own (its object is inactive), seeing the player or not.</summary>
    public Enemies.Enemy Dinosaur(bool seesPlayer)
    {
        var holder = Runtime.CreateObject("Dinosaur");
        holder.SetActive(false);
        var enemy = holder.AddComponent<Enemies.Enemy>();
        enemy.player = Body;
        enemy.seePlayer = seesPlayer;
        return enemy;
    }

    /// <summary>Holds the stick at (h, v) from now on, as a finger would.</summary>
    public PlayerRoom Steer(float h, float v)
    {
        Stick.UpdateAxis(new Vec2(h, v));
        return this;
    }

    /// <summary>Presses and releases a virtual button; the press acts in the frame after it.</summary>
    public PlayerRoom Press(string button)
    {
        Input.SetButtonDown(button);
        Scenario.Frames(1);
        Input.SetButtonUp(button);
        Scenario.Frames(1);
        return this;
    }

    public PlayerRoom Frames(int count)
    {
        Scenario.Frames(count);
        return this;
    }

    public PlayerRoom Seconds(float seconds)
    {
        Scenario.Seconds(seconds);
        return this;
    }

    public PlayerRoom Place(float x, float z)
    {
        Mover.Enabled = false;
        Player.Position = new Vec3(x, StandingY, z);
        Mover.Enabled = true;
        Scenario.Frames(3);
        return this;
    }

    /// <summary>Exactly one of the stand and crouch icons is on, and it is the one that matches.</summary>
    public void AssertStance(bool crouched)
    {
        Assert.Equal(crouched, Body.crouch);
        Assert.Equal(!crouched, Body.imageStand!.Enabled);
        Assert.Equal(crouched, Body.imageCrouch!.Enabled);
    }

    public void Dispose()
    {
        Scenario.Dispose();
        _content.Dispose();
    }
}

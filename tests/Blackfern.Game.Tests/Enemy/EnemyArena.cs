using Blackfern.Game.Enemies;
using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Enemy;

/// <summary>
/// A walled 30 × 30 room with the blue raptor at the origin facing +Z (its head 1.55 up and 0.95 ahead), the shipped
/// player standing at <c>playerAt</c> (its position is the capsule's middle, 0.9 above the floor) and two way points.
/// The player is driven as a player drives it: the on-screen stick and the virtual buttons. With no game controller
/// in the room, a hiding player tells no dinosaur; tests call <c>SendHidePlace</c> where the controller's list would.
/// </summary>
sealed class EnemyArena : IDisposable
{
    readonly TestContent _content = new("Arena");

    static readonly (string Field, string Json)[] Tuning =
    [
        ("seeDistance", "20"), ("enemyFOV", "[0, 60]"), ("closeDistance", "5"), ("lostTime", "2"), ("patrolTime", "2"),
        ("walkSpeed", "2"), ("runspeed", "6"), ("walkDificultad", "2.5"), ("wayPointWaitTime", "3"), ("catchDistance", "1.5"),
        ("wayPoints", "[\"WayPoints/A\", \"WayPoints/B\"]"),
    ];

    /// <summary>The arena; <paramref name="enemy"/> replaces or adds fields of the dinosaur's <c>Enemy</c> (JSON values).</summary>
    public EnemyArena(Vec3 playerAt, (string Field, string Json)[]? enemy = null, string extraObjects = "")
    {
        var fields = Tuning.ToDictionary(t => t.Field, t => t.Json);
        foreach (var (field, json) in enemy ?? []) fields[field] = json;
        var enemyFields = string.Join(", ", fields.Select(f => $"\"{f.Key}\": {f.Value}"));
        GameContent.CopyInto(_content);
        _content.Scene("Arena", $$"""
        { "objects": [
            { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [30, 1, 30] } ] },
            { "name": "WallN", "position": [0, 1.5, 15.5], "components": [ { "type": "BoxCollider", "Size": [32, 3, 1] } ] },
            { "name": "WallS", "position": [0, 1.5, -15.5], "components": [ { "type": "BoxCollider", "Size": [32, 3, 1] } ] },
            { "name": "WallE", "position": [15.5, 1.5, 0], "components": [ { "type": "BoxCollider", "Size": [1, 3, 32] } ] },
            { "name": "WallW", "position": [-15.5, 1.5, 0], "components": [ { "type": "BoxCollider", "Size": [1, 3, 32] } ] },
            { "name": "WayPoints", "children": [
                { "name": "A", "position": [-10, 0, -10] }, { "name": "B", "position": [10, 0, -10] } ] },
            { "prefab": "Player", "position": [{{V(playerAt)}}] },
            { "prefab": "BlueRaptor", "name": "Raptor", "components": [
                { "type": "NavigationAgent", "Speed": 3, "Acceleration": 20, "StoppingDistance": 0.5 },
                { "type": "Enemy", "player": { "object": "Player", "component": "PlayerController" },
                  "jugador": "Player", "inventario": { "object": "Player", "component": "Inventory" }, {{enemyFields}} } ] }
            {{(extraObjects.Length > 0 ? ", " + extraObjects : "")}}
        ] }
        """);
        S = Scenario.Start(Path.Combine(_content.Root, "scenes", "Arena.scene.json"), _content.Root);
    }

    public Scenario S { get; }
    public Enemies.Enemy Enemy => S.Component<Enemies.Enemy>("Raptor");
    public PlayerController Player => S.Component<PlayerController>("Player");
    public NavigationAgent Agent => S.Component<NavigationAgent>("Raptor");
    public SceneObject Raptor => S.Object("Raptor");

    /// <summary>Runs whole physics steps (the host's frames are shorter than a step).</summary>
    public EnemyArena Steps(int steps)
    {
        S.Seconds(steps * GameTime.FixedStep);
        return this;
    }

    /// <summary>Puts the player's body at <paramref name="at"/> at once, as a teleport.</summary>
    public void PlacePlayer(Vec3 at)
    {
        var mover = S.Component<CharacterMover>("Player");
        mover.Enabled = false;
        S.Object("Player").Transform.Position = at;
        mover.Enabled = true;
    }

    /// <summary>Holds the on-screen stick at (h, v) from now on.</summary>
    public void Steer(float h, float v) => S.Component<JoystickControll>("Joystick").UpdateAxis(new Vec2(h, v));

    /// <summary>Presses and releases a virtual button; the press acts in the frame after it.</summary>
    public void Press(string button)
    {
        var input = S.Runtime.RequireSystem<VirtualInput>();
        input.SetButtonDown(button);
        S.Frames(1);
        input.SetButtonUp(button);
        S.Frames(1);
    }

    public HidePlace Hiding(string name) => S.Component<HidePlace>(name);

    static string V(Vec3 v) => FormattableString.Invariant($"{v.X}, {v.Y}, {v.Z}");

    public void Dispose()
    {
        S.Dispose();
        _content.Dispose();
    }
}

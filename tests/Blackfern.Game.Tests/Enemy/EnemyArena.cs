using Blackfern.Game.Enemies;
using Blackfern.Game.Player;
using Blackfern.Platform.Navigation;

namespace Blackfern.Game.Tests.Enemy;

/// <summary>
/// A walled 30 × 30 room with one dinosaur at the origin facing +Z (head 1.5 up and 0.8 ahead), a capsule-mover player
/// standing still at <c>playerAt</c> (its position is the capsule's middle, 0.9 above the floor) and two way points.
/// The player is locked, so the test moves it and sets its flags itself.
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
            { "name": "Player", "tag": "Player", "layer": "Player", "position": [{{V(playerAt)}}], "components": [
                { "type": "CharacterMover", "Height": 1.8, "Radius": 0.3 },
                { "type": "CapsuleCollider", "Height": 1.8, "Radius": 0.3 },
                { "type": "PlayerController", "locked": true, "cameraTransform": "Player/View" },
                { "type": "Inventory" } ],
              "children": [ { "name": "View", "position": [0, 0.7, 0] } ] },
            { "name": "Raptor", "tag": "Enemy", "layer": "Enemy", "components": [
                { "type": "NavigationAgent", "Speed": 3, "Acceleration": 20, "StoppingDistance": 0.5 },
                { "type": "CapsuleCollider", "IsTrigger": true, "Center": [0, 1, 0], "Radius": 0.6, "Height": 2 },
                { "type": "AudioEmitter" },
                { "type": "AnimationStateMachine", "controller": "animations/raptor" },
                { "type": "IKControl" },
                { "type": "Enemy", "player": { "object": "Player", "component": "PlayerController" }, "head": "Raptor/Head",
                  "jugador": "Player", "inventario": { "object": "Player", "component": "Inventory" }, {{enemyFields}} } ],
              "children": [ { "name": "Head", "position": [0, 1.5, 0.8] } ] }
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

    public void PlacePlayer(Vec3 at) => S.Object("Player").Transform.Position = at;

    static string V(Vec3 v) => FormattableString.Invariant($"{v.X}, {v.Y}, {v.Z}");

    public void Dispose()
    {
        S.Dispose();
        _content.Dispose();
    }
}

using Blackfern.Game.Interaction;

namespace Blackfern.Game.Tests.Enemy;

public sealed class DoorTests
{
    // A wall across the arena at z = 6 with a 2-wide doorway in the middle, closed by a door whose two sides are on
    // the layer the dinosaur's door probe hits; the leaf is left out of the walkable grid.
    static string DoorWall(string doorFields) => $$"""
        { "name": "WallLeft", "position": [-8, 1.5, 6], "components": [ { "type": "BoxCollider", "Size": [14, 3, 0.2] } ] },
        { "name": "WallRight", "position": [8, 1.5, 6], "components": [ { "type": "BoxCollider", "Size": [14, 3, 0.2] } ] },
        { "name": "Door", "position": [-1, 0, 6], "components": [
            { "type": "NavigationIgnore" },
            { "type": "AnimationPlayer", "PlayAutomatically": false,
              "Clips": ["animations/door-open-a", "animations/door-close-a", "animations/door-try"] },
            { "type": "Door", "animationDoor": { "object": "Door", "component": "AnimationPlayer" }, "openNameA": "door-open-a",
              "openNameB": "door-open-a", "closeNameA": "door-close-a", "closeNameB": "door-close-a", "tryOpenName": "door-try",
              "Observacion": "Remark" {{doorFields}} } ],
          "children": [ { "name": "Hinge", "children": [
            { "name": "SideA", "layer": "Interactable", "position": [1, 1.1, -0.06], "components": [
                { "type": "BoxCollider", "Size": [2, 2.2, 0.1] }, { "type": "DoorSiders", "doorSideID": 0, "genDoor": "Door" } ] },
            { "name": "SideB", "layer": "Interactable", "position": [1, 1.1, 0.06], "components": [
                { "type": "BoxCollider", "Size": [2, 2.2, 0.1] }, { "type": "DoorSiders", "doorSideID": 1, "genDoor": "Door" } ] } ] } ] },
        { "name": "Remark", "active": false }
        """;

    [Theory]
    [InlineData("", 1)]
    [InlineData(""", "locked": true""", 1)]            // pushed through: unlocked, then opened
    [InlineData(""", "locksCount": 1""", 0)]           // held by a lock: only tried, and its refusal is not the player's to read
    public void A_dinosaur_walking_to_a_noise_pushes_open_the_door_in_its_way(string doorFields, int openedState)
    {
        using var arena = new EnemyArena(new Vec3(12, 0.9f, -12), [("wayPoints", "[]"), ("doorsLayer", "[\"Interactable\"]")], DoorWall(doorFields));
        var door = arena.S.Component<Door>("Door");
        arena.Enemy.CallEnemy(new Vec3(0, 0, 12));
        arena.S.Until(() => door.state != 0 || door.animationDoor!.IsPlayingClip("door-try"), "the dinosaur reaches the door", 600);
        Assert.False(door.locked);
        Assert.Equal(openedState, door.state);
        Assert.False(arena.S.Object("Remark").ActiveSelf);
    }
}

namespace Blackfern.Game.Tests.Enemy;

/// <summary>A bed and a chest (with a lid player) for the arena, each with the spot where a dinosaur stands to search it.</summary>
static class HidingPlaces
{
    public const string Bed = """
        { "name": "Bed", "position": [6, 0, 8], "components": [
            { "type": "HidePlace", "hidePlaceType": "bed", "enemyPosition": "Bed/EnemyStand", "enemyAnimationState": 1,
              "cameraAnimationName": "BedHit" } ],
          "children": [ { "name": "EnemyStand", "position": [0, 0, -2], "rotation": [0, 0, 0] } ] }
        """;

    public const string Chest = """
        { "name": "Chest", "position": [-6, 0, 8], "components": [
            { "type": "AnimationPlayer", "PlayAutomatically": false, "Clips": ["animations/door-open-a"] },
            { "type": "HidePlace", "hidePlaceType": "chest", "enemyPosition": "Chest/EnemyStand",
              "hidePlaceAnimation": { "object": "Chest", "component": "AnimationPlayer" }, "hidePlaceUnhideAnimationName": "door-open-a" } ],
          "children": [ { "name": "EnemyStand", "position": [0, 0, -2] } ] }
        """;
}

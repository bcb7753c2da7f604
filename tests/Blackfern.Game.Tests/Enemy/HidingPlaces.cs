namespace Blackfern.Game.Tests.Enemy;

/// <summary>
/// A bed at (6, 0, 8) and a chest at (-6, 0, 8) (with a lid player) for the arena: each puts the player at its own
/// position, lets it out 1.5 to one side and has the spot 2 in front (towards -Z) where a dinosaur stands to search it.
/// </summary>
static class HidingPlaces
{
    public const string Bed = """
        { "name": "Bed", "position": [6, 0, 8], "components": [
            { "type": "HidePlace", "hidePlaceType": "bed", "enemyPosition": "Bed/EnemyStand", "enemyAnimationState": 1,
              "enterPlace": "Bed/In", "outPlace": "Bed/Out",
              "cameraAnimationName": "BedHit" } ],
          "children": [ { "name": "EnemyStand", "position": [0, 0, -2] }, { "name": "In", "position": [0, 0.9, 0] },
                        { "name": "Out", "position": [-1.5, 0.9, 0] } ] }
        """;

    public const string Chest = """
        { "name": "Chest", "position": [-6, 0, 8], "components": [
            { "type": "AnimationPlayer", "PlayAutomatically": false, "Clips": ["animations/door-open-a"] },
            { "type": "HidePlace", "hidePlaceType": "chest", "enemyPosition": "Chest/EnemyStand",
              "enterPlace": "Chest/In", "outPlace": "Chest/Out",
              "hidePlaceAnimation": { "object": "Chest", "component": "AnimationPlayer" }, "hidePlaceUnhideAnimationName": "door-open-a" } ],
          "children": [ { "name": "EnemyStand", "position": [0, 0, -2] }, { "name": "In", "position": [0, 0.9, 0] },
                        { "name": "Out", "position": [1.5, 0.9, 0] } ] }
        """;
}

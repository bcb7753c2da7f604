/*
 * Builds a small scene for testing the game flow and starts it on settings that the test has
 * already stored. The constructor copies in the game's content and creates the store; a test then
 * writes its settings to Store, and Start writes the scene as JSON, with the test's variations
 * spliced in, and runs it. The extension methods at the end act on the running Scenario and find
 * objects by the names given in that JSON, so a name changed in one place must be changed in the
 * other. The caller owns both the level and the Scenario that Start returns.
 */
using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.GameFlow;

/// <summary>
/// A small level for the game flow: a floor, a player, three enemies with their respawn poses, the fade, blood and
/// lives screens with the game's own clips, the panels and the set-up component. Settings are stored before the
/// level is created, as the menu leaves them.
/// </summary>
sealed class FlowLevel : IDisposable
{
    /// <summary>
    /// Written into the scene as AnimacionMatar, so tests can wait by the same number the
    /// controller is given.
    /// </summary>
    public const float KillTime = 1f;
    /// <summary>The length of the game's "FadeIn" clip, which times the life check.</summary>
    public const float FadeTime = 1.2f;

    /// <summary>
    /// Holds the files for one level; Dispose releases it, so the scenario should be finished
    /// first.
    /// </summary>
    readonly TestContent _content = new("Level");

    public FlowLevel()
    {
        // The game's own content supplies the clips that the scene names under animations/ui. The
        // three small controllers written next are what the "Setup" object's lists refer to, each
        // with a single "Idle" state, so all nine entries there can be resolved.
        GameContent.CopyInto(_content);
        foreach (var set in new[] { "easy", "normal", "hard" })
            _content.File($"animations/set-{set}.controller.json", """{ "states": [ { "name": "Idle", "clip": "animations/raptor-idle" } ] }""");
        // Created here and not in Start, so that a test can store a mode, difficulty or volume
        // before the level reads them.
        Store = SettingsStore.InMemory(RuntimeLog.InMemory());
    }

    /// <summary>
    /// The same instance goes to the running level, so what the level saves can also be read here
    /// afterwards.
    /// </summary>
    public SettingsStore Store { get; }

    /// <summary>
    /// Lets a test put a further scene beside "Level" in the same content; the name "Level" itself
    /// is written by Start.
    /// </summary>
    public void Scene(string name, string json) => _content.Scene(name, json);

    /// <summary>
    /// Yields two scene objects joined by a comma, with none at the end, so the caller adds its
    /// own. Enemy("Rex", 3) gives "RexSpawn" at (3, 0, 8), turned by 180 degrees, and "Rex" at (3,
    /// 0, 2) with Revivir naming that spawn. A respawn thus shows as a move of 6 units along z.
    /// </summary>
    public static string Enemy(string name, float x) => $$"""
        { "name": "{{name}}Spawn", "position": [{{x}}, 0, 8], "rotation": [0, 180, 0] },
        { "name": "{{name}}", "tag": "Enemy", "position": [{{x}}, 0, 2], "components": [
          { "type": "Enemy", "walkDificultad": 1, "seeDistance": 5, "Revivir": "{{name}}Spawn" },
          { "type": "NavigationAgent" }, { "type": "CapsuleCollider", "Height": 1.6, "Radius": 0.4, "Center": [0, 0.8, 0] } ] }
        """;

    /// <summary>
    /// The ids deliberately differ from list positions: enemy mode 4 is the second entry, and
    /// difficulty 2 is the fourth because id 1 occurs twice. The two entries with id 1 have clearly
    /// different numbers (see distance 15 and 99), so a test can tell which one was applied. Keep
    /// the order when editing.
    /// </summary>
    public const string DefaultModes = """
        "m_enemyModes": [
          { "m_enemyModeId": 0, "m_enemys": ["Raptor"] },
          { "m_enemyModeId": 4, "m_enemys": ["Raptor", "Rex"] },
          { "m_enemyModeId": 5, "m_enemys": ["Raptor", "Rex", "Spare"] } ],
        "m_difficultyModes": [
          { "m_DifficultyModeId": 0, "m_andarrdificultad": 1.5, "m_enemySeeDistance": 10, "m_correr": 4, "m_enemyFOV": [40, 80] },
          { "m_DifficultyModeId": 1, "m_andarrdificultad": 2, "m_enemySeeDistance": 15, "m_correr": 5, "m_enemyFOV": [50, 90] },
          { "m_DifficultyModeId": 1, "m_andarrdificultad": 9, "m_enemySeeDistance": 99, "m_correr": 9 },
          { "m_DifficultyModeId": 2, "m_andarrdificultad": 2.5, "m_enemySeeDistance": 20, "m_correr": 6 } ]
        """;

    /// <summary>
    /// Both modes and sensitivityRange are pasted in as raw JSON members, so they need no outer
    /// braces and no comma at the end. The range lands inside the sensitivity slider and the modes
    /// at the end of the controller's fields; an argument with broken syntax spoils the whole
    /// scene.
    /// </summary>
    public Scenario Start(int lifeCount = 3, string modes = DefaultModes, string sensitivityRange = "\"MinValue\": 0.5, \"MaxValue\": 10")
    {
        // In this string single braces are JSON and double ones insert values. References are
        // written as paths from a root, such as "Canvas/Pause/Volume", so moving an object means
        // changing each path to it. The player begins at (3, 0, 3), away from "Spawn" at (0, 0,
        // -5), which makes a move to the spawn point visible.
        _content.Scene("Level", $$"""
        { "objects": [
          { "name": "Floor", "position": [0, -0.1, 0], "scale": [40, 0.2, 40], "components": [ { "type": "BoxCollider" } ] },
          { "name": "Spawn", "position": [0, 0, -5], "rotation": [0, 90, 0] },
          { "name": "Player", "tag": "Player", "position": [3, 0, 3], "components": [
            { "type": "PlayerController", "gameControll": "Controller", "cameraTransform": "Player/Camera", "imageExitHidePlace": "Canvas/ExitHide", "interactuar": "Canvas/Interact" },
            { "type": "CapsuleCollider", "Height": 1.8, "Radius": 0.4, "Center": [0, 0.9, 0] },
            { "type": "CharacterMover", "Height": 1.8, "Radius": 0.4, "Center": [0, 0.9, 0] } ], "children": [
            { "name": "Camera", "position": [0, 1.6, 0], "components": [ { "type": "Camera" }, { "type": "FP_CameraLook" } ] } ] },
          {{Enemy("Raptor", 0)}},
          {{Enemy("Rex", 3)}},
          {{Enemy("Spare", 6)}},
          { "name": "Danger", "components": [ { "type": "AudioEmitter", "Loop": true } ] },
          { "name": "Hum", "components": [ { "type": "AudioEmitter", "Loop": true } ] },
          { "name": "Bullets", "active": false },
          { "name": "RexSleep", "components": [ { "type": "Dormir" } ] },
          { "name": "RaptorModel", "components": [ { "type": "AnimationStateMachine" } ] },
          { "name": "RexModel", "components": [ { "type": "AnimationStateMachine" } ] },
          { "name": "Card", "components": [ { "type": "PosicionObjetos", "posiciones": ["Spawn"] } ] },
          { "name": "Egg", "components": [ { "type": "PosicionObjetos", "enabled": false, "posiciones": ["Spawn"] } ] },
          { "name": "CatchCams", "children": [
            { "name": "C1", "components": [ { "type": "Camera", "Depth": 5 } ] },
            { "name": "C2", "components": [ { "type": "Camera", "Depth": 5 } ] },
            { "name": "C3", "components": [ { "type": "Camera", "Depth": 5 } ] } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "ExitHide", "components": [ { "type": "UiRect" }, { "type": "Image" } ] },
            { "name": "Interact", "active": false },
            { "name": "LookPad" },
            { "name": "Controls", "children": [ { "name": "Easy" }, { "name": "Normal" } ] },
            { "name": "Blood", "components": [ { "type": "UiRect" }, { "type": "Image" }, { "type": "UiGroup", "Alpha": 0 },
              { "type": "AnimationPlayer", "PlayAutomatically": false, "Clips": ["animations/ui/BloodPulse", "animations/ui/BloodFade"] } ] },
            { "name": "Fade", "components": [ { "type": "UiRect" }, { "type": "Image" }, { "type": "UiGroup" },
              { "type": "AnimationPlayer", "PlayAutomatically": false, "Clips": ["animations/ui/Fade", "animations/ui/FadeOut", "animations/ui/FadeIn"] } ] },
            { "name": "Lives", "active": false, "components": [ { "type": "UiRect" }, { "type": "UiGroup" },
              { "type": "AnimationPlayer", "PlayAutomatically": false, "Clips": ["animations/ui/LifesCount"] } ], "children": [
              { "name": "Count", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] },
            { "name": "Pause", "components": [ { "type": "CursorRequest" } ], "children": [
              { "name": "Volume", "components": [ { "type": "UiRect" }, { "type": "Slider", "MinValue": 0, "MaxValue": 1 } ] },
              { "name": "Sensitivity", "components": [ { "type": "UiRect" }, { "type": "Slider", {{sensitivityRange}} } ] } ] },
            { "name": "SecondChance", "active": false },
            { "name": "GameOver", "active": false },
            { "name": "Win", "active": false } ] },
          { "name": "Controller", "components": [
            { "type": "GameControll", "lifeCount": {{lifeCount}}, "player": "Player", "playerSpawnPoint": "Spawn", "jugador": "Player",
              "dangerAmbient": "Danger", "SonidoGenerico": "Hum", "fadeScreen": "Canvas/Fade", "bloodScreen": "Canvas/Blood",
              "lifesCountScreen": "Canvas/Lives", "bloodPulsingAnimName": "BloodPulse", "bloodFadeAnimName": "BloodFade",
              "fadeOutAnimName": "FadeOut", "fadeInAnimName": "FadeIn", "gameControllPanel": "Canvas/Controls",
              "pausePanel": "Canvas/Pause", "gameOverPanel": "Canvas/GameOver", "gameOverPanel2": "Canvas/SecondChance",
              "gameWinPanel": "Canvas/Win", "volumeSlider": "Canvas/Pause/Volume", "sensitivitySlider": "Canvas/Pause/Sensitivity",
              "CamaraPrincipal": "Player/Camera", "CamaraSusto": ["CatchCams/C1", "CatchCams/C2", "CatchCams/C3"],
              "lookpad": "Canvas/LookPad", "sensi": "Player/Camera", "AnimacionMatar": {{KillTime}}, "dormirRex": "RexSleep", {{modes}} } ] },
          { "name": "Setup", "components": [
            { "type": "ControlNiveles", "keycard1": "Card", "huevo": "Egg", "BotonMenuFacil": "Canvas/Controls/Easy",
              "BotonMenuNormal": "Canvas/Controls/Normal", "balaspos": "Bullets", "controlvidas": "Controller",
              "veloAzul": ["animations/set-easy", "animations/set-normal", "animations/set-hard"],
              "veloRojo": ["animations/set-easy", "animations/set-normal", "animations/set-hard"],
              "Rex": ["animations/set-easy", "animations/set-normal", "animations/set-hard"],
              "veloazulanima": "RaptorModel", "rexjoanima": "RexModel" },
            { "type": "AnuncioTiempoJuego" } ] }
        ] }
        """);
        // Starts from the file just written, with the content root for its assets and Store for
        // its settings; anything to be read at start-up must be in the store by now.
        return Scenario.Start(Path.Combine(_content.Root, "scenes", "Level.scene.json"), _content.Root, settings: Store);
    }

    /// <summary>
    /// Covers the content only; the Scenario from Start has to be disposed by whoever called it.
    /// </summary>
    public void Dispose() => _content.Dispose();
}

/// <summary>
/// Shorthands that work on a scenario made by FlowLevel.Start, whose object names they rely on.
/// </summary>
static class FlowLevelSteps
{
    public static GameControll Controller(this Scenario s) => s.Component<GameControll>("Controller");

    /// <summary>A catch as a dinosaur makes it: the player's body off, then the player's catch states 1 and 2 (which start the kill wait).</summary>
    public static Scenario Catch(this Scenario s) => s.Do(() =>
    {
        var player = s.Controller().player!;
        player.GetComponent<Platform.Physics.CapsuleCollider>()!.Enabled = false;
        player.GetComponent<Platform.Physics.CharacterMover>()!.Enabled = false;
        player.CatchPlayer(1);
        player.CatchPlayer(2);
    });

    /// <summary>
    /// Takes the parents into account: "Volume" is not shown while "Pause" is inactive, even if it
    /// is active itself.
    /// </summary>
    public static bool Shown(this Scenario s, string name) => s.Object(name).ActiveInHierarchy;

    /// <summary>
    /// Gives the label's text and not a number, so tests compare it with a string such as "3".
    /// </summary>
    public static string LivesShown(this Scenario s) =>
        s.Object("Count").GetComponent<Platform.UI.TextLabel>()!.Text;

    /// <summary>
    /// Takes the names passed to Enemy when the scene is built: "Raptor", "Rex" or "Spare".
    /// </summary>
    public static Enemies.Enemy Enemy(this Scenario s, string name) => s.Component<Enemies.Enemy>(name);
}

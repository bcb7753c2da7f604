/*
 * Builds a compact content folder and an in-memory settings store for tests that need a menu
 * without the shipped scenes. The constructor writes the scenes, Start runs one of them against
 * the shared store, and Shown reads back which show objects are active. The names in ShowObjects
 * tie these together: they generate the scene's hidden children, the menu's entries refer to them
 * by path, and Shown filters them in the same order.
 */
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.Menu;

/// <summary>
/// A small menu (two levels, three enemy sets, three difficulties, each with hidden show objects), a loading
/// scene that loads the stored level, a level, and a faulty level, in one content folder.
/// </summary>
sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// The level scene named "Annex" in the menu data is not among these names and gets no scene
    /// below, so only "Station" leads to a level that exists here.
    /// </summary>
    public readonly TestContent Content = new("Menu", "LoadScene", "Level", "Broken");
    public readonly RuntimeLog Log = RuntimeLog.InMemory();
    public readonly SettingsStore Store;

    public MenuFixture()
    {
        // Created here and not in a field initialiser, because it needs Log and an initialiser
        // cannot read another instance field.
        Store = SettingsStore.InMemory(Log);
        // With two dollar signs, single braces are plain JSON and only doubled braces are filled
        // in. Entry positions and ids differ on purpose of the data: the third enemy set, at index
        // 2, has id 3, so a mix-up of index and id shows. "Raptor" has two show objects, which
        // covers lists longer than one.
        Content.Scene("Menu", $$"""
            { "objects": [
              { "name": "Menu", "components": [ { "type": "MainMenu",
                  "volumeSlider": "Canvas/Volume", "sensitivitySlider": "Canvas/Sensitivity",
                  "m_levelNameText": "Canvas/LevelName", "m_enemyNameText": "Canvas/EnemyName", "dificultad": "Canvas/Difficulty",
                  "m_levels": [ { "name": "Station", "m_sceneName": "Level", "m_levelShowGameobject": "Show/Level0" },
                                { "name": "Annex", "m_sceneName": "Annex", "m_levelShowGameobject": "Show/Level1" } ],
                  "m_enemys": [ { "name": "None", "m_enemyModeId": 0, "m_enemyShowGameobject": ["Show/Enemy0"] },
                                { "name": "Raptor", "m_enemyModeId": 1, "m_enemyShowGameobject": ["Show/Enemy1", "Show/Enemy1b"] },
                                { "name": "Rex", "m_enemyModeId": 3, "m_enemyShowGameobject": ["Show/Enemy2"] } ],
                  "m_difficults": [ { "m_difficultId": 0, "m_nombreModo": ["Show/Title0"], "m_description": ["Show/Text0"] },
                                    { "m_difficultId": 1, "m_nombreModo": ["Show/Title1"], "m_description": ["Show/Text1"] },
                                    { "m_difficultId": 2, "m_nombreModo": ["Show/Title2"], "m_description": ["Show/Text2"] } ],
                  "urlVotar": "https://store.example.com/blackfern", "urlTiktok": "file:///etc/passwd" } ] },
              { "name": "Show", "children": [ {{string.Join(", ", ShowObjects.Select(n => $$"""{ "name": "{{n}}", "active": false }"""))}} ] },
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Volume", "components": [ { "type": "UiRect" }, { "type": "Slider", "MinValue": 0, "MaxValue": 1 } ] },
                { "name": "Sensitivity", "components": [ { "type": "UiRect" }, { "type": "Slider", "MinValue": 0.5, "MaxValue": 10 } ] },
                { "name": "LevelName", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] },
                { "name": "EnemyName", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] },
                { "name": "Difficulty" },
                { "name": "QualityName", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] },
              { "name": "Quality", "components": [ { "type": "Quality", "qualityText": "Canvas/QualityName" } ] }
            ] }
            """);
        // The panel and the error object both start inactive, so a test can tell when the loader
        // turns either on. The bar starts at zero fill.
        Content.Scene("LoadScene", """
            { "objects": [
              { "name": "Loader", "components": [ { "type": "SceneLoadManager", "cargarNivelGuardado": true, "errorSeconds": 2,
                  "loadbar": "Canvas/Bar", "loadPanel": "Canvas", "errorPanel": "Error" } ] },
              { "name": "Canvas", "active": false, "children": [ { "name": "Bar", "components": [ { "type": "UiRect" }, { "type": "Image", "FillAmount": 0 } ] } ] },
              { "name": "Error", "active": false }
            ] }
            """);
        Content.Scene("Level", """{ "objects": [ { "name": "Level content" } ] }""");
        // Valid JSON whose component type does not exist, so the failure comes from building the
        // scene and not from parsing the file.
        Content.Scene("Broken", """{ "objects": [ { "name": "Odd", "components": [ { "type": "NoSuchThing" } ] } ] }""");
    }

    /// <summary>
    /// Static, so it is ready before the constructor builds the scene text from it. A new show
    /// object needs its name here as well as a path in the menu data; the order here is the order
    /// that Shown returns.
    /// </summary>
    public static readonly string[] ShowObjects =
        ["Level0", "Level1", "Enemy0", "Enemy1", "Enemy1b", "Enemy2", "Title0", "Text0", "Title1", "Text1", "Title2", "Text2"];

    /// <summary>
    /// Each scenario started from one fixture gets the same Store, so a second start sees what the
    /// first one saved.
    /// </summary>
    public Scenario Start(string scene = "Menu") =>
        Scenario.Start(scene, Content.Root, settings: Store);

    /// <summary>The show objects that are active, in fixture order.</summary>
    public static string[] Shown(Scenario s) => ShowObjects.Where(n => s.Object(n).ActiveSelf).ToArray();

    public void Dispose() => Content.Dispose();
}

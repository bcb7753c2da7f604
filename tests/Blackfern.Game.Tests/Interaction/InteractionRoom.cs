/*
 * Writes a small project of JSON files (clips, sounds and one scene) into a test content folder,
 * starts it as a scenario and lets a test act as the player in it. The constructor does all the
 * building, so a test only picks the item table or splices in extra JSON. LookAt, Press, Take and
 * Use then move the player and press buttons, each running the frames its effect needs before it
 * returns the room for chaining. Results are read through the properties, which look into the
 * running scene. The room owns both the scenario and the content folder, so a test must dispose
 * it.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Interaction;

/// <summary>
/// A player whose eye looks along +Z at a row of usable things, each at its own X (its station): pickable items, a
/// padlock, a card reader, both sides of a door, an ammunition box. Stepping the player to a station puts that thing
/// straight ahead; pressing "Interact" goes through the virtual button as an on-screen button would.
/// </summary>
sealed class InteractionRoom : IDisposable
{
    /// <summary>
    /// The four item IDs are repeated as plain numbers in DefaultRecords, because the hand anchor
    /// is found through the ID. Change both together, or the item is refused as having no record.
    /// BoxID has no record there.
    /// </summary>
    public const int KeyID = 3, CardID = 4, EggID = 2, ShotgunID = 30, BoxID = 7;

    readonly TestContent _content = new("Room");

    /// <summary>
    /// The arguments are spliced into the JSON as they are. The field arguments follow a
    /// description that ends without a comma, and extraObjects follows the closing brace of the
    /// door, so a non-empty value must start with a comma, as in , "field": 1. By contrast
    /// tableRecords is the whole content of the item list and takes no leading comma.
    /// </summary>
    public InteractionRoom(string extraObjects = "", string doorFields = "", string lockFields = "", string readerFields = "",
        string tableRecords = DefaultRecords)
    {
        // Must come before the scenario starts, so that nothing static left by an earlier test,
        // such as the current language, reaches this scene.
        ProcessWideState.Reset();
        // Layers 10 and 13 appear again as itemLayerID and itemCameraLayerID of the Inventory
        // below, and the name "Interactable" is the only layer the eye's ray is set to look at. A
        // change here has to be carried through to those places and to the layer numbers the tests
        // expect.
        _content.File("project.json", """{ "scenes": ["Room"], "layers": { "0": "Default", "1": "IgnoreRaycast", "8": "Player", "10": "Interactable", "13": "HeldItem" } }""");
        // Both keys hold scale 1, so a clip lasts half a second without changing the shape of a
        // door or padlock. Each name must match a clip that the scene below refers to.
        foreach (var clip in new[] { "open-a", "open-b", "close-a", "close-b", "try", "hammer", "unlock" })
            _content.File($"animations/{clip}.anim.json", """{ "length": 0.5, "tracks": [ { "path": "", "property": "scale", "keys": [[0, 1, 1, 1], [0.5, 1, 1, 1]] } ] }""");
        foreach (var sound in new[] { "pickup", "open", "close", "try", "unlock", "reload", "knock" })
            _content.File($"sounds/{sound}.sound.json", """{ "duration": 0.1, "layers": [ { "wave": "sine", "frequency": 300 } ] }""");
        // Stations lie 2 units apart on X. A collider is 0.4 wide, and even the egg at double
        // scale covers only 3.6 to 4.4, so a ray straight ahead from one station cannot touch its
        // neighbour. The comma added at the end joins the list to the door object that follows it
        // in the scene.
        var things = string.Join(",\n", [
            Thing("Key", 0, $$"""{ "type": "Item", "itemID": {{KeyID}}, "pickupSound": "sounds/pickup" }, """ + Named("llave", "key", "chave", "chiave") + ", " + Body),
            Thing("Card", 2, $$"""{ "type": "Item", "itemID": {{CardID}} }, """ + Body),
            Thing("Egg", 4, $$"""{ "type": "Item", "itemID": {{EggID}} }, """ + Body, scale: "[2, 2, 2]"),
            Thing("ShotgunPickup", 6, $$"""{ "type": "Item", "itemID": {{ShotgunID}} }, """ + Body),
            Thing("Padlock", 8, $$"""
                { "type": "Lock", "door": "Door", "needItem": {{KeyID}}, "unlockSound": "sounds/unlock", "luzApagada": "Padlock/Red",
                  "luzEncendido": "Padlock/Green", "lockAnimation": "Padlock", "unlockAnim": "unlock", {{Describe("candado")}} {{lockFields}} },
                { "type": "AnimationPlayer", "Clips": ["animations/unlock"], "PlayAutomatically": false }
                """, children: """[ { "name": "Red" }, { "name": "Green", "active": false } ]"""),
            Thing("Reader", 10, $$"""
                { "type": "TarjetaActivar", "needItem": {{CardID}}, "PanelTarjeta": "Reader/Display", "ActivarPanel": "Reader/Puzzle",
                  "tarjetaActi": "Reader/Puzzle", {{Describe("lector")}} {{readerFields}} }
                """, children: """[ { "name": "Display" }, { "name": "Puzzle", "active": false, "components": [ { "type": "Acelerometro" } ] } ]"""),
            Thing("DoorA", 12, """{ "type": "DoorSiders", "doorSideID": 0, "genDoor": "Door" }"""),
            Thing("DoorB", 14, """{ "type": "DoorSiders", "doorSideID": 1, "genDoor": "Door" }"""),
            Thing("AmmoBox", 16, """{ "type": "ActivarObjeto", "bala": "AmmoBox", "activarescopeta": "Shotgun", "recarga": "AmmoBox", """
                + Describe("lleno", 1) + ", " + Describe("sin escopeta", 2) + """ }, { "type": "AudioEmitter", "Clip": "sounds/reload" }"""),
        ]) + ",";
        var door = Describe("puerta");
        // The eye is 1.6 high and so is each station's thing, at Z 1.5; the front of a normal box
        // is therefore 1.3 away, within the ray's reach of 3. The order of handsPos matters: a
        // record's handPosID is an index into it, 0 for Hand and 1 for Grip. Hand has scale 0.5,
        // unlike the items, so a test can see an item take over its anchor's scale. The Shotgun
        // component and the remark Box start switched off, so finding them on shows that something
        // in the test did it.
        _content.Scene("Room", $$"""
            { "objects": [
                { "name": "Scripts", "components": [ { "type": "IdiomaGlobal", "EsEscenaMenu": false } ] },
                { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                    { "name": "HandButton", "components": [ { "type": "UiRect" }, { "type": "Image" } ] },
                    { "name": "TurnRight", "components": [ { "type": "UiRect" }, { "type": "Image", "enabled": false } ] },
                    { "name": "TurnLeft", "components": [ { "type": "UiRect" }, { "type": "Image", "enabled": false } ] },
                    { "name": "Name", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] },
                    { "name": "Drop", "components": [ { "type": "UiRect" }, { "type": "Image" } ] },
                    { "name": "Shoot", "components": [ { "type": "UiRect" }, { "type": "Image" } ] },
                    { "name": "Ammo", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] },
                    { "name": "Cartridges", "components": [ { "type": "UiRect" }, { "type": "Image" } ] },
                    { "name": "Box", "active": false, "components": [ { "type": "UiRect" }, { "type": "Image" } ], "children": [
                        { "name": "Remark", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] } ] },
                { "name": "Table", "components": [ { "type": "ItemsDatabase", "Items": [ {{tableRecords}} ] } ] },
                { "name": "Shotgun", "components": [ { "type": "ActivarEscopeta", "enabled": false } ] },
                { "name": "Player", "tag": "Player", "components": [
                    { "type": "Inventory", "handsPos": ["Player/Eye/Hand", "Player/Eye/Grip"], "database": "Table", "itemCameraLayerID": 13,
                      "itemLayerID": 10, "DropButton": "Canvas/Drop", "Disparar": "Canvas/Shoot", "fuerza": 100, "cam": "Player/Eye",
                      "escopeta": "Shotgun", "nombreobjeto": "Canvas/Ammo", "Balas": "Canvas/Cartridges" },
                    { "type": "PlayerController" } ],
                  "children": [
                    { "name": "Eye", "position": [0, 1.6, 0], "components": [
                        { "type": "Interact", "rayDistance": 3, "interactLayers": ["Interactable"], "interactTag": "Interact",
                          "inventory": "Player", "interactButton": "Canvas/HandButton", "girarDerecha": "Canvas/TurnRight",
                          "girarIzquierda": "Canvas/TurnLeft", "nombreobjeto": "Canvas/Name" } ],
                      "children": [
                        { "name": "Hand", "position": [0.3, -0.3, 0.5], "scale": [0.5, 0.5, 0.5],
                          "components": [ { "type": "AnimationPlayer", "Clips": ["animations/hammer"], "PlayAutomatically": false } ] },
                        { "name": "Grip", "position": [0.2, -0.3, 0.4] } ] } ] },
                {{things}}
                { "name": "Door", "position": [13, 0, 3], "components": [
                    { "type": "Door", "animationDoor": "Door", "openNameA": "open-a", "openNameB": "open-b", "closeNameA": "close-a",
                      "closeNameB": "close-b", "tryOpenName": "try", "openSound": "sounds/open", "closeSound": "sounds/close",
                      "tryOpenSound": "sounds/try", "unlockSound": "sounds/unlock", {{door}} {{doorFields}} },
                    { "type": "AnimationPlayer", "Clips": ["animations/open-a", "animations/open-b", "animations/close-a", "animations/close-b",
                      "animations/try"], "PlayAutomatically": false } ] }
                {{extraObjects}}
            ] }
            """);
        // The scenario reads the files written above, so the start has to come last. The two
        // frames let start-up work finish before a test acts.
        Scenario = Scenario.Start("Room", _content.Root);
        Scenario.Frames(2);
    }

    /// <summary>
    /// A constant because it serves as the default value of a constructor parameter. Only the
    /// shotgun goes to anchor 1 (Grip); the other three share anchor 0 (Hand).
    /// </summary>
    public const string DefaultRecords = """
        { "name": "key", "id": 3, "handPosID": 0 }, { "name": "card", "id": 4, "handPosID": 0 },
        { "name": "egg", "id": 2, "handPosID": 0 }, { "name": "shotgun", "id": 30, "handPosID": 1 }
        """;

    /// <summary>
    /// Without gravity an item stays at eye height at its station however many frames a test runs
    /// before taking it.
    /// </summary>
    const string Body = """{ "type": "Rigidbody", "UseGravity": false }""";

    /// <summary>A usable object at its station: straight ahead of the eye when the player stands at X = <paramref name="x"/>.</summary>
    public static string Thing(string name, float x, string components, string tag = "Interact", string scale = "[1, 1, 1]", string children = "[]") => $$"""
        { "name": "{{name}}", "tag": "{{tag}}", "layer": "Interactable", "position": [{{x}}, 1.6, 1.5], "scale": {{scale}},
          "components": [ { "type": "BoxCollider", "Size": [0.4, 0.4, 0.4] }, {{components}} ], "children": {{children}} }
        """;

    /// <summary>
    /// Writes into the same Canvas/Name label that the eye's Interact component uses, which is
    /// where the Name property reads it back.
    /// </summary>
    public static string Named(string es, string en, string pt, string it) =>
        $$"""{ "type": "NombreObjetos", "nombreobjeto": "Canvas/Name", "espanol": "{{es}}", "ingles": "{{en}}", "portugues": "{{pt}}", "italiano": "{{it}}" }""";

    /// <summary>The description fields of a refusal: "Spanish: what", "English: what" and so on.</summary>
    static string Describe(string what, int set = 0)
    {
        // Sets 0 and 1 give the same unsuffixed names; set 2 is a second group of texts within the
        // same component. For example, Describe("sin escopeta", 2) yields
        // "DescripcionPuertaEspanol2": "es: sin escopeta".
        var suffix = set == 2 ? "2" : "";
        // The label and panel are named once per component. Set 2 leaves them out because the
        // first set beside it has already written them, and a repeat would put the same property
        // twice into one JSON object.
        var head = set == 2 ? "" : """ "Observar": "Canvas/Box/Remark", "Observacion": "Canvas/Box", """;
        var fields = $$"""
            {{head}} "DescripcionPuertaEspanol{{suffix}}": "es: {{what}}", "DescripcionPuertaIngles{{suffix}}": "en: {{what}}",
            "DescripcionPuertaPortugues{{suffix}}": "pt: {{what}}", "DescripcionPuertaItaliano{{suffix}}": "it: {{what}}"
            """;
        return fields;
    }

    public Scenario Scenario { get; }
    /// <summary>
    /// Looked up by object name on each read, so the names in the scene JSON and in these
    /// properties must stay the same.
    /// </summary>
    public Inventory Inventory => Scenario.Component<Inventory>("Player");
    public Door Door => Scenario.Component<Door>("Door");
    public string Remark => Scenario.Component<TextLabel>("Remark").Text;
    /// <summary>
    /// Box is inactive in the scene as written, so this turns true only once a refusal or another
    /// remark has opened it.
    /// </summary>
    public bool RemarkShown => Scenario.Object("Box").ActiveSelf;
    public string Name => Scenario.Component<TextLabel>("Name").Text;
    public bool HandShown => Scenario.Component<Image>("HandButton").Enabled;
    /// <summary>
    /// The cast throws if the audio system runs on any backend but the silent one, which records
    /// what was played instead of sounding it.
    /// </summary>
    public IReadOnlyList<SoundPlayback> Sounds => ((SilentAudioBackend)Scenario.Runtime.RequireSystem<AudioSystem>().Backend).Played;

    /// <summary>Steps the player to the station of <paramref name="thing"/> and lets the eye see it.</summary>
    public InteractionRoom LookAt(string thing)
    {
        // Only X is taken from the thing; the player stands at Y 0 and Z 0. LookAt("Reader") puts
        // the player at (10, 0, 0) and the eye at (10, 1.6, 0). The frame afterwards is needed for
        // the ray to be cast from the new place.
        var target = Scenario.Object(thing).Transform.Position;
        Scenario.Object("Player").Transform.Position = new Vec3(target.X, 0, 0);
        Scenario.Frames(1);
        return this;
    }

    public InteractionRoom LookAway()
    {
        // The nearest station is at X 0, ten units to the side, so the ray along +Z meets none of
        // them.
        Scenario.Object("Player").Transform.Position = new Vec3(-10, 0, 0);
        Scenario.Frames(1);
        return this;
    }

    /// <summary>Presses and releases a virtual button as an on-screen button does; the press is handled in the next frame.</summary>
    public InteractionRoom Press(string button = Interact.InteractButtonName)
    {
        // Press and release get a frame each. With both in one frame the press could go unseen,
        // and without the last frame a following Press would not start from a released button.
        var input = Scenario.Runtime.RequireSystem<VirtualInput>();
        input.SetButtonDown(button);
        Scenario.Frames(1);
        input.SetButtonUp(button);
        Scenario.Frames(1);
        return this;
    }

    /// <summary>Takes <paramref name="item"/> into the hand the way a player does.</summary>
    public InteractionRoom Take(string item) => LookAt(item).Press();

    /// <summary>
    /// Same steps as Take, for things that are operated and not carried; whatever the player
    /// already holds stays in hand while the button is pressed.
    /// </summary>
    public InteractionRoom Use(string thing) => LookAt(thing).Press();

    /// <summary>
    /// Runs no frame and returns nothing to chain, unlike the player's steps; a test that needs a
    /// frame's work afterwards must run it.
    /// </summary>
    public void Language(string idioma) => Scenario.Component<IdiomaGlobal>("Scripts").CambiarIdioma(idioma);

    public void Dispose()
    {
        // The scenario goes first because it runs on the files in the content folder.
        Scenario.Dispose();
        _content.Dispose();
    }
}

/*
 * Tests the content check that compares a scene's or prefab's items and item table with the hand
 * anchors of its Inventory. Most tests build a scene with Scene and pass it to Check, which writes
 * it to a test folder and returns the faults as text; the part-file and prefab tests set up their
 * own content. Nothing is played: the files are only checked, and the tests look at which file and
 * JSON place a fault names.
 */
using Blackfern.Platform.Hosting;

namespace Blackfern.Game.Tests.Interaction;

public sealed class ItemTableCheckTests
{
    /// <summary>
    /// The order of the objects is part of the tests, since faults name places by index: 0 is the
    /// table, 1 the player, 2 the level with its items. The player has a single anchor, so 0 is the
    /// only handPosID that exists.
    /// </summary>
    static string Scene(string records, string items) => $$"""
        { "objects": [
            { "name": "Table", "components": [ { "type": "ItemsDatabase", "Items": [ {{records}} ] } ] },
            { "name": "Player", "components": [ { "type": "Inventory", "handsPos": ["Player/Hand"], "database": "Table" } ],
              "children": [ { "name": "Hand" } ] },
            { "name": "Level", "children": [ {{items}} ] }
        ] }
        """;

    /// <summary>
    /// The faults are turned into a list of strings before returning, because the host and the
    /// content folder are disposed on the way out.
    /// </summary>
    static List<string> Check(string scene)
    {
        using var content = new TestContent("Level");
        var path = content.Scene("Level", scene);
        using var host = HeadlessHost.Create([GameAssembly.Instance], content.Root);
        return host.Runtime.Content.Check(path).Select(f => f.ToString()).ToList();
    }

    [Fact]
    public void A_scene_whose_items_all_have_a_record_on_an_existing_anchor_is_sound()
    {
        Assert.Empty(Check(Scene("""{ "id": 3, "handPosID": 0 }""", """{ "name": "Key", "components": [ { "type": "Item", "itemID": 3 } ] }""")));
    }

    [Fact]
    public void An_item_without_a_record_is_named_with_its_file_and_place()
    {
        var fault = Assert.Single(Check(Scene("""{ "id": 3, "handPosID": 0 }""",
            """{ "name": "Key", "components": [ { "type": "Item", "itemID": 3 } ] }, { "name": "Egg", "active": false, "components": [ { "type": "Item", "itemID": 2 } ] }""")));
        // Egg is the second child, hence children[1], and is inactive, so the check must cover
        // inactive objects too. The space before the closing quotes keeps the text's own last
        // quote apart from the delimiter, and TrimEnd removes it again.
        Assert.Equal("""scenes/Level.scene.json: $.objects[2].children[1]: item ID 2 of "Egg" has no record in the item table "Table" """.TrimEnd(), fault);
    }

    [Fact]
    public void An_item_of_a_part_file_is_named_in_that_file()
    {
        using var content = new TestContent("Level");
        var scene = content.Scene("Level", """
            { "parts": ["level/items"], "objects": [
                { "name": "Table", "components": [ { "type": "ItemsDatabase", "Items": [ { "id": 3, "handPosID": 0 } ] } ] },
                { "name": "Player", "components": [ { "type": "Inventory", "handsPos": ["Player/Hand"], "database": "Table" } ], "children": [ { "name": "Hand" } ] } ] }
            """);
        // The name "level/items" in parts resolves to this path under scenes. The expected index
        // is 0, the egg's place within the part, although the main scene has two objects of its
        // own.
        content.File("scenes/level/items.part.json", """{ "objects": [ { "name": "Egg", "components": [ { "type": "Item", "itemID": 2 } ] } ] }""");
        using var host = HeadlessHost.Create([GameAssembly.Instance], content.Root);
        var fault = Assert.Single(host.Runtime.Content.Check(scene));
        Assert.Equal("scenes/level/items.part.json: $.objects[0]", $"{fault.File}: {fault.Location}");
    }

    [Fact]
    public void A_prefab_carrying_an_inventory_is_held_to_the_same_rule()
    {
        using var content = new TestContent("Level");
        // Paths starting with "./" are relative to the object that carries the component. The
        // record asks for anchor 2 while Hand is the only one, and the fault is placed at $, the
        // prefab's root, where the Inventory sits.
        var prefab = content.Prefab("Hero", """
            { "name": "Hero", "components": [ { "type": "Inventory", "handsPos": ["./Hand"], "database": "./Table" } ],
              "children": [ { "name": "Hand" }, { "name": "Table", "components": [ { "type": "ItemsDatabase", "Items": [ { "id": 3, "handPosID": 2 } ] } ] } ] }
            """);
        using var host = HeadlessHost.Create([GameAssembly.Instance], content.Root);
        var fault = Assert.Single(host.Runtime.Content.Check(prefab));
        Assert.StartsWith("prefabs/Hero.prefab.json: $: record 0 (item ID 3)", fault.ToString());
    }

    [Fact]
    public void A_record_naming_a_missing_hand_anchor_is_refused()
    {
        // Index 1 is the first one past the single anchor. The fault is placed at objects[1], the
        // player whose Inventory has too few anchors, and not at the table that holds the record.
        var fault = Assert.Single(Check(Scene("""{ "id": 3, "handPosID": 1 }""", """{ "name": "Key", "components": [ { "type": "Item", "itemID": 3 } ] }""")));
        Assert.StartsWith("scenes/Level.scene.json: $.objects[1]: record 0 (item ID 3)", fault);
    }
}

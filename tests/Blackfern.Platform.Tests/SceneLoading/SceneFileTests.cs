/*
 * Writes small scene, prefab, project and asset files and checks how they are read. Correct files
 * are judged by the components they produce, faulty ones by being refused with one-line messages
 * that name the file and the place. The fault tests for scenes mostly start "Good" and then ask
 * the running scenario for "Bad", so they can also see that a refused load leaves the running
 * scene alone. Each test fills its own content folder, which Dispose removes.
 */
namespace Blackfern.Platform.Tests.SceneLoading;

public sealed class SceneFileTests : IDisposable
{
    readonly TestContent _content = new("Good", "Bad");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_field_form_is_read_onto_the_component()
    {
        // A refers to B and B/B1 although they come later in the file, so references can be
        // resolved only once the objects they name are known.
        _content.Scene("Good", """
            // comments and trailing commas are fine
            { "objects": [
              { "name": "A", "tag": "Enemy", "layer": "Enemy", "position": [1, 2, 3], "rotation": [0, 90, 0],
                "components": [ { "type": "Sample", "count": 3, "speed": 2.5, "flag": true, "text": "hola",
                  "mood": "Angry", "offset": [1, 0, 0], "turn": [0, 180, 0], "tint": "#FF000080",
                  "mask": ["Default", "Player"], "numbers": [1, 2], "points": ["B", "B/B1"],
                  "tuning": { "speed": 4 }, "levels": [ { "count": 1 }, { "count": 2 } ],
                  "target": "B/B1", "peer": { "object": "B", "component": "Sample" },
                  "onUse": [ { "object": "B", "call": "UseBy", "arg": 5 }, { "object": "B", "component": "Sample", "call": "Use" } ],
                } ] },
              { "name": "B", "components": [ { "type": "Sample", "target": null, "template": null, "points": ["B/B1", null] } ], "children": [ { "name": "B1", "active": false } ] },
            ] }
            """);
        using var s = Scenario.Start("Good", _content.Root);
        var a = s.Component<Sample>("A");
        Assert.Equal((3, 2.5f, true, "hola", Mood.Angry), (a.count, a.speed, a.flag, a.text, a.mood));
        Assert.Equal("Enemy", a.Owner.Tag);
        Assert.Equal(9, a.Owner.Layer);
        Assert.Equal(new Vec3(1, 2, 3), a.Transform.Position);
        // The last two digits of the colour are its alpha: hex 80 is 128.
        Assert.Equal(128, a.tint.AByte);
        // One bit for each named layer: Default is layer 0 and Player layer 8, so bits 0 and 8 are
        // set.
        Assert.Equal(0b1_0000_0001, a.mask.Value);
        Assert.Equal([1, 2], a.numbers);
        Assert.Equal(["B", "B1"], a.points.Select(p => p.Owner.Name));
        // A record's field that the file leaves out keeps its initial value, here a count of 0.
        Assert.Equal((4f, 0), (a.tuning.speed, a.tuning.count));
        Assert.Equal([1, 2], a.levels.Select(l => l.count));
        // B1 is inactive in the file and must still be found as a target.
        Assert.Same(s.Object("B1"), a.target);
        Assert.Same(s.Component<Sample>("B"), a.peer);
        Assert.Null(a.peer!.target); // null is "no object" (or no asset) where the field may be empty
        Assert.Null(a.peer.points[1]);
        // Runs both entries on B in one go: UseBy adds its argument 5 and Use adds 1, which makes
        // 6. The first entry names no component, so the operation is found by its name alone.
        a.onUse.Invoke();
        Assert.Equal(6, a.peer!.uses);
    }

    /// <summary>
    /// Each entry pairs the text placed inside the scene's "objects" list with a message that must
    /// appear in exactly one log line. The text may hold several objects, as the "peer" case does
    /// with A and B. The place is counted from the root of the file at fault, so the "Self" case
    /// starts at $.components and not at $.objects.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "name": "A", "components": [ { "type": "Nope" } ] }""", "$.objects[0].components[0]: unknown component type \"Nope\"" },
        { """{ "name": "A", "components": [ { "type": "Sample", "cuont": 1 } ] }""", "$.objects[0].components[0]: Sample has no field \"cuont\"" },
        { """{ "name": "A", "components": [ { "type": "Sample", "count": 1.5 } ] }""", "$.objects[0].components[0].count: expected a whole number" },
        { """{ "name": "A", "components": [ { "type": "Sample", "mood": "Sad" } ] }""", "$.objects[0].components[0].mood: expected one of Calm, Angry" },
        { """{ "name": "A", "components": [ { "type": "Sample", "target": "Ghost" } ] }""", "$.objects[0].components[0].target: \"Ghost\" refers to no object" },
        { """{ "name": "A", "components": [ { "type": "Sample", "peer": "B" } ] }, { "name": "B" }""", "$.objects[0].components[0].peer: \"B\" has no Sample component" },
        { """{ "name": "A", "components": [ { "type": "Sample", "onUse": [ { "object": "A", "call": "Fly" } ] } ] }""", "$.objects[0].components[0].onUse[0]: \"A\" has no component with an operation \"Fly\"" },
        { """{ "name": "A", "postion": [0, 0, 0] }""", "$.objects[0]: unknown key \"postion\" on an object" },
        { """{ "name": "A", "layer": "Water" }""", "$.objects[0].layer: expected one of the project's layers" },
        { """{ "prefab": "Loop" }""", "prefab cycle: Loop -> Inner -> Loop" },
        { """{ "prefab": "Missing" }""", "$.objects[0]: there is no prefab \"Missing\"" },
        { """{ "name": "A", "components": [ { "type": "Sample", "template": "prefabs/Missing" } ] }""", "$.objects[0].components[0].template: there is no prefab prefabs/Missing.prefab.json" },
        { """{ "name": "A", "components": [ { "type": "Sample", "template": "Loop" } ] }""", "$.objects[0].components[0].template: a prefab is named \"prefabs/NAME\", not \"Loop\"" },
        { """{ "name": "A", "components": [ { "type": "Sample", "template": "prefabs/Self" } ] }""", "$.components[0].template: prefab \"Self\" names itself as a template" },
        { """{ "name": "A", "name": "B" }""", "$.objects[0]: the key \"name\" is given twice (line 1)" },
        { """{ "name": "A", "components": [ { "type": "Sample", "count": 1, "count": 2 } ] }""", "$.objects[0].components[0]: the key \"count\" is given twice" },
        // null where the code relies on a text, list, record or event list being there
        { """{ "name": "A", "components": [ { "type": "Sample", "text": null } ] }""", "$.objects[0].components[0]: \"text\" cannot be null" },
        { """{ "name": "A", "components": [ { "type": "Sample", "numbers": null } ] }""", "$.objects[0].components[0]: \"numbers\" cannot be null" },
        { """{ "name": "A", "components": [ { "type": "Sample", "onUse": null } ] }""", "$.objects[0].components[0]: \"onUse\" cannot be null" },
        { """{ "name": "A", "components": [ { "type": "Sample", "tuning": null } ] }""", "$.objects[0].components[0]: \"tuning\" cannot be null" },
        { """{ "name": "A", "components": [ { "type": "Sample", "levels": [ { "count": 1 }, null ] } ] }""", "$.objects[0].components[0].levels: the entries of \"levels\" cannot be null" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_one_line_naming_file_and_place_and_the_scene_is_refused_whole(string objects, string expected)
    {
        // These prefabs are written for every case but used by only a few: Loop and Inner contain
        // each other, and Self names itself as a template. "Good" uses none of them, so it always
        // starts.
        _content.Prefab("Loop", """{ "name": "Loop", "children": [ { "prefab": "Inner" } ] }""");
        _content.Prefab("Inner", """{ "name": "Inner", "children": [ { "prefab": "Loop" } ] }""");
        _content.Prefab("Self", """{ "name": "Self", "components": [ { "type": "Sample", "template": "prefabs/Self" } ] }""");
        _content.Scene("Good", """{ "objects": [ { "name": "Running" } ] }""");
        _content.Scene("Bad", $$"""{ "objects": [ {{objects}} ] }""");
        using var s = Scenario.Start("Good", _content.Root);
        var running = s.Object("Running");

        Assert.False(s.Runtime.Scenes.LoadScene("Bad"));
        // A frame is run after the refusal, so a switch that was merely put off would show in the
        // checks below.
        s.Frames(1);

        var fault = Assert.Single(s.Log.Lines, l => l.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain('\n', fault);
        // The path is relative to the content folder and may be that of a prefab, since the fault
        // can lie in one that the scene uses.
        Assert.Matches(@"^(scenes|prefabs)/\w+\.(scene|prefab)\.json: \$", fault);
        // The summary comes last, after the faults that explain it.
        Assert.Contains("Scene \"Bad\" was not loaded", s.Log.Lines[^1], StringComparison.Ordinal);
        Assert.True(running.Exists());
        Assert.Equal("Good", s.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void Broken_json_is_one_line_with_its_line_number()
    {
        _content.Scene("Good", """{ "objects": [ { "name": "Running" } ] }""");
        // The object is never closed, so the parser only stumbles over the closing bracket on the
        // third line.
        _content.Scene("Bad", "{ \"objects\": [\n { \"name\": \"A\" \n ] }");
        using var s = Scenario.Start("Good", _content.Root);
        Assert.False(s.Runtime.Scenes.LoadScene("Bad"));
        Assert.Contains(s.Log.Lines, l => l.StartsWith("scenes/Bad.scene.json: line 3", StringComparison.Ordinal));

        _content.Scene("Bad", "{ \"objects\": [\n { \"name\": \"A\", \"active\": nan,\n \"tag\": \"x\" } ] }\n");
        Assert.False(s.Runtime.Scenes.LoadScene("Bad"));
        var fault = Assert.Single(s.Log.Lines, l => l.Contains("invalid JSON literal", StringComparison.Ordinal));
        // The value starts at column 27, and its first letter could still begin "null". Column 28
        // is where the second letter rules that out.
        Assert.StartsWith("scenes/Bad.scene.json: line 2, column 28: is not valid JSON: 'nan,", fault, StringComparison.Ordinal);
        // The quoted excerpt must end with its own line and not run on into the next, where "tag"
        // stands.
        Assert.DoesNotContain("tag", fault, StringComparison.Ordinal);

        // A key given twice ahead of the break: the file is told as broken JSON, where the parser stopped.
        _content.Scene("Bad", "{ \"objects\": [\n { \"name\": \"A\", \"name\": \"B\" },\n { \"name\": } ] }");
        Assert.False(s.Runtime.Scenes.LoadScene("Bad"));
        // The log keeps growing over the three attempts, so this one is found from the end: the
        // last line is the summary and the one before it is the fault.
        Assert.StartsWith("scenes/Bad.scene.json: line 3", s.Log.Lines[^2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_given_twice_in_the_project_or_an_asset_file_is_one_fault_naming_file_and_place()
    {
        _content.File("project.json", """{ "scenes": ["Good"], "layers": { "0": "Default", "8": "Player", "8": "Enemy" } }""");
        _content.File("sounds/beep.sound.json", "{ \"seconds\": 0.1,\n  \"seconds\": 0.2 }");
        // No scene is written in this test, so a bare host on the content folder is enough.
        using var host = Hosting.HeadlessHost.Create(contentRoot: _content.Root);
        var content = host.Runtime.Content;
        Assert.Equal("project.json: $.layers: the key \"8\" is given twice (line 1)", Assert.Single(content.Project.Faults).ToString());
        Assert.Equal("sounds/beep.sound.json: $: the key \"seconds\" is given twice (line 2)",
            Assert.Single(content.Check(Path.Combine(_content.Root, "sounds", "beep.sound.json"))).ToString());
    }

    [Fact]
    public void Prefab_copies_take_overrides_and_refer_inside_themselves()
    {
        // "./Head" and "." are meant relative to the copy, so each copy must end up pointing at
        // its own parts.
        _content.Prefab("Guard", """
            { "name": "Guard", "components": [ { "type": "Sample", "count": 1, "target": "./Head", "peer": "." } ],
              "children": [ { "name": "Head", "components": [ { "type": "Sample", "count": 7 } ] } ] }
            """);
        // "overrides" is keyed by the child's name inside the prefab. "Other" has no leading "./",
        // so it is looked up in the scene, although it is written inside a copy.
        _content.Scene("Good", """
            { "objects": [
              { "prefab": "Guard", "name": "G1", "position": [5, 0, 0], "components": [ { "type": "Sample", "speed": 3 } ],
                "overrides": { "Head": { "active": false, "components": [ { "type": "Sample", "count": 8, "target": "Other" } ] } } },
              { "prefab": "Guard", "name": "G2" },
              { "name": "Other" }
            ] }
            """);
        using var s = Scenario.Start("Good", _content.Root);
        var g1 = s.Component<Sample>("G1");
        var g2 = s.Component<Sample>("G2");
        // Naming Sample again on the copy changes the prefab's component instead of adding a
        // second: speed is set to 3, and count keeps the prefab's 1.
        Assert.Equal((1, 3f), (g1.count, g1.speed));
        Assert.Same(g1.Transform.Find("Head")!.Owner, g1.target);
        Assert.Same(g1, g1.peer);
        Assert.Same(g2.Transform.Find("Head")!.Owner, g2.target);
        var head1 = g1.target!.GetComponent<Sample>()!;
        Assert.Equal(8, head1.count);
        Assert.Same(s.Object("Other"), head1.target);
        Assert.False(g1.target.ActiveSelf);
        Assert.True(g2.target!.ActiveSelf);
        // G2's head still has the prefab's 7, so the override of 8 on G1 must not have changed the
        // shared prefab.
        Assert.Equal(7, g2.target.GetComponent<Sample>()!.count);
    }

    [Fact]
    public void A_prefab_named_by_a_field_makes_independent_copies_at_run_time()
    {
        _content.Prefab("Bullet", """{ "name": "Bullet", "components": [ { "type": "Sample", "target": "./Tip" } ], "children": [ { "name": "Tip" } ] }""");
        _content.Scene("Good", """{ "objects": [ { "name": "Gun", "components": [ { "type": "Sample", "template": "prefabs/Bullet" } ] } ] }""");
        using var s = Scenario.Start("Good", _content.Root);
        var template = s.Component<Sample>("Gun").template!.Template;
        // A template reached through a field and one asked for by name are the same object, not
        // two readings of the file.
        Assert.Same(s.Runtime.Content.GetTemplate("Bullet"), template);
        // Two copies are made so that a link back to the template, or from one copy to the other,
        // would be noticed: each target must be that copy's own Tip.
        var one = s.Runtime.Instantiate(template, s.Object("Gun").Transform);
        var two = s.Runtime.Instantiate(template, s.Object("Gun").Transform);
        Assert.Same(one.Transform.Find("Tip")!.Owner, one.GetComponent<Sample>()!.target);
        Assert.Same(two.Transform.Find("Tip")!.Owner, two.GetComponent<Sample>()!.target);
        // Even after being copied the template belongs to no runtime, so it never takes part in
        // the scene.
        Assert.Null(template.Runtime);
    }

    [Fact]
    public void A_field_behind_a_guarded_property_is_written_under_the_property_name_and_its_own_name_is_unknown()
    {
        _content.Scene("Good", """{ "objects": [ { "name": "A", "components": [ { "type": "Guarded", "Level": 2 } ] } ] }""");
        _content.Scene("Bad", """{ "objects": [ { "name": "A", "components": [ { "type": "Guarded", "_level": 2 } ] } ] }""");
        using var s = Scenario.Start("Good", _content.Root);
        Assert.Equal(2, s.Component<Guarded>("A").Level);
        // Copying an object at run time must carry over the private field behind the property as
        // well.
        Assert.Equal(2, s.Runtime.Instantiate(s.Object("A")).GetComponent<Guarded>()!.Level);
        Assert.False(s.Runtime.Scenes.LoadScene("Bad"));
        // The refusal names the field as the file wrote it, so a scene that uses the private name
        // can be corrected from the message.
        Assert.Contains(s.Log.Lines, l => l.EndsWith("Guarded has no field \"_level\"", StringComparison.Ordinal));
    }
}

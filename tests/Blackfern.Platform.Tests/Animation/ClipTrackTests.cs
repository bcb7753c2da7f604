/*
 * Covers what clip tracks can drive and how faults in them are reported. The playing tests run a
 * clip on real objects and read the flags, members, material values and log lines that result. The
 * checking tests call Content.Check without playing anything: once on malformed clip files, and
 * once on a scene whose objects do not match its clip. Each test writes its own content files and
 * opens a Scenario on their root.
 */
using Blackfern.Platform.Animation;
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.Animation;

public sealed class ClipTrackTests
{
    [Fact]
    public void Tracks_drive_active_flags_component_members_and_each_renderers_own_material_parameter()
    {
        using var content = new TestContent();
        content.File("animations/show.anim.json", """
            { "tracks": [
                { "path": "Lamp", "property": "active", "keys": [[0, 0], [0.5, 1]] },
                { "component": "AnimationProbe", "property": "member", "member": "tint", "keys": [[0, 1, 1, 1, 1], [1, 1, 1, 1, 0]] },
                { "component": "AnimationProbe", "property": "member", "member": "Opacity", "keys": [[0, 0], [1, 1]] },
                { "path": "Screen", "property": "material", "parameter": "_Point1", "keys": [[0, 0], [1, 2]] } ] }
            """);
        content.File("materials/screen.material.json", """{ "floats": { "_Point1": 0.5 } }""");
        using var s = Scenario.Empty(content.Root);
        var shared = s.Runtime.Content.GetAsset<Material>("materials/screen")!;
        var panel = s.Runtime.CreateObject("Panel");
        var probe = panel.AddComponent<AnimationProbe>();
        var lamp = s.Runtime.CreateObject("Lamp", panel.Transform);
        var screen = s.Runtime.CreateObject("Screen", panel.Transform).AddComponent<MeshRenderer>();
        screen.SharedMaterial = shared;
        // A second renderer shares the material without being animated. If the track wrote to the
        // shared material, the change would show up here too.
        var other = s.Runtime.CreateObject("Other").AddComponent<MeshRenderer>();
        other.SharedMaterial = shared;
        var player = panel.AddComponent<AnimationPlayer>();
        // Only the default clip is set and Play is not called, so playback has to begin by itself
        // on the first frame.
        player.Clip = s.Runtime.Content.GetAsset<AnimationClip>("animations/show");

        s.Frames(1);
        Assert.True(player.IsPlaying, "the default clip plays automatically");
        Assert.False(lamp.ActiveSelf);
        // With the frame already run, the clip is just past its middle, so the lamp has crossed
        // its key at 0.5 and the faded values are close to half. _Point1 goes from 0 to 2, twice
        // as fast as the others, and so gets twice the tolerance.
        s.Seconds(0.5f);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(0.5f, probe.tint.A, 0.02f);
        Assert.Equal(0.5f, probe.Opacity, 0.02f);
        Assert.Equal(1f, screen.Material!.GetFloat("_Point1"), 0.04f);
        // The other renderer and the shared material must still hold exactly the 0.5 from the
        // file.
        Assert.Equal(0.5f, other.DrawnMaterial!.GetFloat("_Point1"));
        Assert.Equal(0.5f, shared.GetFloat("_Point1"));
    }

    [Fact]
    public void A_track_whose_object_is_missing_is_skipped_with_one_line_and_the_rest_still_play()
    {
        using var content = new TestContent();
        content.File("animations/move.anim.json", """
            { "tracks": [ { "path": "Nowhere", "property": "position", "keys": [[0, 0, 0, 0], [1, 1, 0, 0]] },
                          { "property": "scale", "keys": [[0, 1, 1, 1], [1, 2, 2, 2]] } ] }
            """);
        using var s = Scenario.Empty(content.Root);
        var obj = s.Runtime.CreateObject("Crate");
        var player = obj.AddComponent<AnimationPlayer>();
        player.Clips = [s.Runtime.Content.GetAsset<AnimationClip>("animations/move")!];
        player.Play("move");
        s.Seconds(2f);
        // The second play would log the missing object again if the warning were tied to each
        // play; Assert.Single below requires one line in all. Each two-second run outlasts the
        // one-second clip, so the scale ends on its last key.
        player.Play("move");
        s.Seconds(2f);
        Assert.Equal(new Vec3(2f), obj.Transform.LocalScale);
        Assert.Single(s.Log.Lines, l => l == "Animation animations/move on Crate: no object \"Nowhere\" under it; that track is skipped.");
    }

    /// <summary>
    /// Each case breaks one rule. A position key needs a time and three coordinates but has three
    /// numbers; Calls is a list, which a track cannot drive; the second key goes back from time 1
    /// to 0; an event has a key it does not know; and the JSON stops halfway, where only the start
    /// of the message is compared.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "property": "position", "keys": [[0, 1, 2]] } ] }""", "$.tracks[0].keys[0]: expected a list of 4 numbers")]
    [InlineData("""{ "tracks": [ { "property": "member", "component": "AnimationProbe", "member": "Calls", "keys": [[0, 1]] } ] }""", "AnimationProbe has no public float, bool or Color field or settable property \"Calls\"")]
    [InlineData("""{ "tracks": [ { "property": "position", "keys": [[1, 0, 0, 0], [0, 0, 0, 0]] } ] }""", "$.tracks[0].keys[1]: keys must be in time order")]
    [InlineData("""{ "events": [ { "time": 1, "call": "Step", "when": 2 } ] }""", "$.events[0]: unknown key \"when\"")]
    [InlineData("""{ "tracks": [ """, "animations/bad.anim.json: line")]
    public void A_faulty_clip_file_is_reported_in_one_line_naming_the_file_and_place(string json, string expected)
    {
        using var content = new TestContent();
        content.File("animations/bad.anim.json", json);
        using var s = Scenario.Empty(content.Root);
        // Check is given the full path, yet the fault must name the file relative to the content
        // root.
        var faults = s.Runtime.Content.Check(Path.Combine(content.Root, "animations", "bad.anim.json"));
        // Assert.Single fails on no fault as well as on two, so one mistake may not set off
        // further reports.
        var fault = Assert.Single(faults).ToString();
        Assert.StartsWith("animations/bad.anim.json: ", fault);
        Assert.Contains(expected, fault);
        Assert.DoesNotContain('\n', fault);
    }

    [Fact]
    public void A_check_refuses_clip_tracks_that_would_find_nothing_to_animate_in_the_scene()
    {
        using var content = new TestContent("Lit");
        content.File("animations/glow.anim.json", """
            { "length": 1, "tracks": [
              { "path": "Lamp", "property": "active", "keys": [[0, 1]] },
              { "path": "Bulb", "property": "member", "component": "AnimationProbe", "member": "Opacity", "keys": [[0, 1]] },
              { "path": "Shade", "property": "material", "parameter": "_Glow", "keys": [[0, 1]] } ] }
            """);
        // Ok has what all three tracks need, and its renderer passes with no material named. Bare
        // has only a Bulb without the probe, so each track fails there. One uses Clip and the
        // other Clips, so both ways of naming a clip are checked.
        var scene = content.Scene("Lit", """
            { "objects": [
              { "name": "Ok", "components": [ { "type": "AnimationPlayer", "Clip": "animations/glow" } ],
                "children": [ { "name": "Lamp" }, { "name": "Bulb", "components": [ { "type": "AnimationProbe" } ] },
                              { "name": "Shade", "components": [ { "type": "MeshRenderer", "Mesh": "primitives/box" } ] } ] },
              { "name": "Bare", "components": [ { "type": "AnimationPlayer", "Clips": ["animations/glow"] } ],
                "children": [ { "name": "Bulb" } ] }
            ] }
            """);
        using var s = Scenario.Empty(content.Root);
        var faults = s.Runtime.Content.Check(scene).Select(f => f.ToString()).ToArray();
        // The whole list is compared in order: the faults follow the track numbers and belong to
        // objects[1], which also proves that Ok raised none.
        Assert.Equal([
            "scenes/Lit.scene.json: $.objects[1]: animation animations/glow, track 0: no object \"Lamp\" under it",
            "scenes/Lit.scene.json: $.objects[1]: animation animations/glow, track 1: \"Bulb\" has no AnimationProbe",
            "scenes/Lit.scene.json: $.objects[1]: animation animations/glow, track 2: no object \"Shade\" under it",
        ], faults);
    }
}

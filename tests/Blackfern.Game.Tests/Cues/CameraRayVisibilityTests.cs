/*
 * Tests two camera switches that cast a ray from an eye and show or hide the object it meets.
 * Scene builds the level text from a few options, Run loads it and plays three frames, and
 * GhostShown reads the result from the ghost's renderer. Each test changes only the options it is
 * about.
 */
using Blackfern.Game.Cues;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Cues;

public sealed class CameraRayVisibilityTests
{
    // An eye at the origin looking along +Z with both switches (one enabled), and a ghost ahead of it.
    static string Scene(string ghostTag = "Oculto", float ghostZ = 5, string ghostLayer = "Default", bool ghostShown = false,
        bool hacer = true, bool romper = false, bool wall = false) => $$"""
        { "objects": [
            { "name": "Eye", "position": [0, 1, 0], "components": [
                { "type": "CamaraHacer", "enabled": {{Json(hacer)}}, "rayDistance": 10, "interactLayers": ["Default", "Enemy"],
                  "interactTag": "Oculto", "interactTag1": "Secreto" },
                { "type": "CamaraRomper", "enabled": {{Json(romper)}}, "rayDistance": 10, "interactLayers": ["Default", "Enemy"],
                  "interactTag": "Oculto", "interactTag1": "Secreto" } ] },
            { "name": "Ghost", "tag": "{{ghostTag}}", "layer": "{{ghostLayer}}", "position": [0, 1, {{ghostZ}}], "components": [
                { "type": "BoxCollider" }, { "type": "MeshRenderer", "Mesh": "primitives/box", "enabled": {{Json(ghostShown)}} } ] }
            {{(wall ? """, { "name": "Wall", "position": [0, 1, 3], "components": [ { "type": "BoxCollider", "Size": [4, 4, 0.2] } ] }""" : "")}}
        ] }
        """;

    /// <summary>
    /// Formatting a C# bool gives True or False with a capital, which JSON does not accept.
    /// </summary>
    static string Json(bool value) => value ? "true" : "false";

    /// <summary>
    /// The temporary content is deleted before the scenario is returned, so whatever a test needs
    /// from it must be loaded within the three frames. The caller disposes the scenario.
    /// </summary>
    static Scenario Run(string scene)
    {
        var content = new TestContent("Level");
        content.Scene("Level", scene);
        var s = Scenario.Start("Level", content.Root);
        s.Frames(3);
        content.Dispose();
        return s;
    }

    /// <summary>
    /// Looks at the renderer's own switch and not at the object, which stays active either way.
    /// </summary>
    static bool GhostShown(Scenario s) => s.Component<MeshRenderer>("Ghost").Enabled;

    /// <summary>
    /// The first two rows cover both accepted tags and both listed layers. Each of the others
    /// breaks one condition: the tag, the reach (12 against a ray distance of 10) or the layer.
    /// </summary>
    [Theory]
    [InlineData("Oculto", 5f, "Default", true)]
    [InlineData("Secreto", 5f, "Enemy", true)]
    [InlineData("Untagged", 5f, "Default", false)]
    [InlineData("Oculto", 12f, "Default", false)]
    [InlineData("Oculto", 5f, "Player", false)]
    public void The_eye_reveals_what_it_looks_at_only_with_a_matching_tag_within_reach_on_its_layers(string tag, float z, string layer, bool revealed)
    {
        using var s = Run(Scene(tag, z, layer));
        Assert.Equal(revealed, GhostShown(s));
        Assert.Equal(revealed ? s.Object("Ghost") : null, s.Component<CamaraHacer>("Eye").RayCastCheck());
    }

    [Fact]
    public void An_object_with_another_tag_in_front_hides_a_matching_one_behind_it_from_the_ray()
    {
        // The wall stands at z 3, between the eye at 0 and the ghost at 5. It carries no matching
        // tag, and the ray stops at it instead of searching on for one.
        using var s = Run(Scene(wall: true));
        Assert.False(GhostShown(s));
        Assert.Null(s.Component<CamaraHacer>("Eye").RayCastCheck());
    }

    [Fact]
    public void The_breaking_switch_hides_what_it_looks_at()
    {
        // The ghost starts visible, so its being hidden afterwards is the work of CamaraRomper,
        // the only switch enabled.
        using var s = Run(Scene(ghostShown: true, hacer: false, romper: true));
        Assert.False(GhostShown(s));
    }

    [Fact]
    public void With_both_switches_enabled_the_first_to_start_switches_the_other_off()
    {
        // CamaraHacer comes first in the eye's component list and is the one that stays enabled,
        // so the ghost ends up shown. Swapping the two in Scene could change this outcome.
        using var s = Run(Scene(hacer: true, romper: true));
        Assert.True(s.Component<CamaraHacer>("Eye").Enabled);
        Assert.False(s.Component<CamaraRomper>("Eye").Enabled);
        Assert.True(GhostShown(s));
    }
}

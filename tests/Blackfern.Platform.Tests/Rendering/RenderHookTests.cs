/*
 * Checks what the scene hands to a renderer: the registry of active renderers, lights, lines,
 * texts and the environment, and the state of materials and lines. Two tests share a small room
 * built by Content, whose objects refer to its material, sound and animation files by name. They
 * start that room through Scenario and read the registry or the components directly, and the last
 * one builds a line in an empty world.
 */
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.Rendering;

public sealed class RenderHookTests
{
    /// <summary>
    /// Several values here are chosen for the assertions: the lamp starts inactive, the emitter
    /// asks for volume 3, and both monitors name the same material. Changing one of them changes
    /// what the tests expect.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Env", "components": [ { "type": "SceneEnvironment", "Fog": true, "FogColor": "#101418", "FogEnd": 25 } ] },
          { "name": "Monitor1", "components": [ { "type": "MeshRenderer", "Mesh": "primitives/plane", "Material": "materials/wave" } ] },
          { "name": "Monitor2", "components": [ { "type": "MeshRenderer", "Mesh": "primitives/plane", "Material": "materials/wave" } ] },
          { "name": "Lamp", "active": false, "components": [ { "type": "Light", "Kind": "Spot", "SpotAngle": 40 } ] },
          { "name": "Beam", "components": [ { "type": "LineRenderer", "positions": [[0, 0, 0], [0, 0, 5]], "StartWidth": 0.4, "Material": "materials/wave" } ] },
          { "name": "Sign", "components": [ { "type": "WorldTextLabel", "Text": "EXIT" },
                                           { "type": "AudioEmitter", "volume": 3, "Clip": "sounds/hum" },
                                           { "type": "AnimationPlayer", "Clips": ["animations/blink"], "PlayAutomatically": false } ] }
        ] }
        """;

    /// <summary>
    /// The caller owns the result and must keep it until its Scenario is disposed. Assets are
    /// referred to without their type suffix, so "materials/wave" finds
    /// materials/wave.material.json.
    /// </summary>
    static TestContent Content()
    {
        var content = new TestContent("Room");
        content.Scene("Room", Scene);
        content.File("materials/wave.material.json", """{ "shader": "wave", "floats": { "_Point1": 0.5, "_Point2": 3 } }""");
        content.File("sounds/hum.sound.json", """{ "duration": 0.5, "layers": [ { "wave": "sine", "frequency": 60 } ] }""");
        content.File("animations/blink.anim.json", """{ "tracks": [ { "path": "", "property": "active", "keys": [[0, 1]] } ] }""");
        return content;
    }

    [Fact]
    public void Scene_files_place_renderers_lights_lines_texts_and_the_environment_the_renderer_walks()
    {
        using var content = Content();
        using var s = Scenario.Start("Room", content.Root);
        var registry = s.Runtime.RequireSystem<RenderRegistry>();
        Assert.Equal(["Monitor1", "Monitor2"], registry.Renderers.ToArray().Select(r => r.Owner.Name));
        // The lamp exists but is inactive, so it is not registered yet.
        Assert.Equal(0, registry.Lights.Length);
        Assert.Equal(5f, registry.Lines[0].Positions[1].Z);
        Assert.Equal("EXIT", ((ITextLabel)registry.Texts[0]).Text);
        Assert.True(registry.Environment.Fog);
        Assert.Equal(25f, registry.Environment.FogEnd);
        // The file's volume of 3 is limited to 1.
        Assert.Equal(1f, s.Component<AudioEmitter>("Sign").Volume);
        // The clip's single key lies at time 0, which gives it a length of 0.
        Assert.Equal(0f, s.Component<AnimationPlayer>("Sign").GetClipLength("blink"));

        s.Object("Lamp").SetActive(true);
        s.Component<MeshRenderer>("Monitor2").Enabled = false;
        // No frame runs after the two switches, so the registry has to follow activation and
        // disabling at once.
        Assert.Equal(LightKind.Spot, registry.Lights[0].Kind);
        Assert.Equal(["Monitor1"], registry.Renderers.ToArray().Select(r => r.Owner.Name));
    }

    [Fact]
    public void Changing_a_renderers_material_changes_only_that_renderer()
    {
        using var content = Content();
        using var s = Scenario.Start("Room", content.Root);
        var one = s.Component<MeshRenderer>("Monitor1");
        var two = s.Component<MeshRenderer>("Monitor2");
        Assert.Same(one.SharedMaterial, two.SharedMaterial);
        // Reading Material gives this renderer a material of its own, which is then the one drawn.
        // SharedMaterial still leads to the common one, so it must not be used for a change meant
        // for one object.
        one.Material!.SetFloat("_Point1", 0.9f);
        two.Material!.SetFloat("_Point2", 7f);
        Assert.Equal(0.9f, one.DrawnMaterial!.GetFloat("_Point1"));
        // The value set through the other monitor is 7, so 3 here shows that the two materials are
        // separate and that untouched values were carried over.
        Assert.Equal(3f, one.DrawnMaterial.GetFloat("_Point2"));
        Assert.Equal(0.5f, two.DrawnMaterial!.GetFloat("_Point1"));
        Assert.Equal(0.5f, one.SharedMaterial!.GetFloat("_Point1"));
        Assert.Equal("wave", one.Material.Shader);
    }

    [Fact]
    public void A_line_keeps_its_points_and_a_shorter_or_longer_count_keeps_the_first_ones()
    {
        using var s = Scenario.Empty();
        var line = s.Runtime.CreateObject("Laser Beam").AddComponent<LineRenderer>();
        line.SetPositions([Vec3.Zero, Vec3.UnitX, Vec3.UnitY]);
        line.PositionCount = 2;
        Assert.Equal([Vec3.Zero, Vec3.UnitX], line.Positions.ToArray());
        line.PositionCount = 3;
        // The point cut off by the shorter count is gone for good: growing again fills the new
        // place with zero, not with the old UnitY.
        Assert.Equal([Vec3.Zero, Vec3.UnitX, Vec3.Zero], line.Positions.ToArray());
    }
}

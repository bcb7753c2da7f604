using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Testing;

namespace Blackfern.Desktop.Tests.Rendering;

public sealed class LightSelectionTests
{
    static Light Add(Scenario s, string name, LightKind kind, Vector3 position, float range = 5f, float intensity = 1f)
    {
        var obj = s.Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Kind = kind;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    [Fact]
    public void Directional_lights_come_first_then_the_lights_whose_reach_is_nearest_the_camera_up_to_the_limit()
    {
        using var s = Scenario.Empty();
        Add(s, "Far", LightKind.Point, new Vector3(0, 0, 40));
        Add(s, "Near", LightKind.Point, new Vector3(0, 0, 3));
        Add(s, "Moon", LightKind.Directional, new Vector3(0, 50, 0));
        Add(s, "Off", LightKind.Point, Vector3.Zero, intensity: 0f);
        Add(s, "WideButFar", LightKind.Spot, new Vector3(0, 0, 20), range: 19f);
        s.Frames(1);
        var selection = new LightSelection();

        selection.Select(s.Runtime.GetSystem<RenderRegistry>()!.Lights, Vector3.Zero, maxLights: 3);

        Assert.Equal(3, selection.Count);
        Assert.Equal(0f, selection.PositionRange[0].W);                          // the moon: directional, no range
        Assert.Equal(new Vector3(0, 0, -3), Xyz(selection.PositionRange[1]));    // reaches 2 units past the camera
        Assert.Equal(new Vector3(0, 0, -20), Xyz(selection.PositionRange[2]));   // stops 1 unit short of it; "Far" is left out
        // Render space mirrors Z: the spot looks along world +Z, so along render −Z, with the cosine of half its 30° cone.
        Assert.Equal(new Vector4(0, 0, -1, MathF.Cos(15f * MathF.PI / 180f)), selection.DirectionCone[2]);
    }

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}

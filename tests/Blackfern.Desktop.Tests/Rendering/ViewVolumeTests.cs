using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Testing;

namespace Blackfern.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]   // behind, but the sphere reaches past the eye
    [InlineData(0f, 0f, 60f, 5f, false)]      // beyond the draw distance
    [InlineData(0f, 0f, 53f, 5f, true)]       // its near side is within it
    [InlineData(30f, 0f, 10f, 1f, false)]     // far off to the right
    [InlineData(-11f, 0f, 10f, 1f, true)]     // just past the left edge of a 16:9 view (10.3 at this depth), partly inside
    [InlineData(0f, 9f, 10f, 1f, false)]      // above a 60° view
    public void A_sphere_is_drawn_when_any_part_of_it_may_be_in_view(float x, float y, float z, float radius, bool seen)
    {
        using var s = Scenario.Empty();
        var camera = s.Runtime.CreateObject("Camera").Transform;
        camera.Position = new Vector3(1, 2, 3);
        camera.LocalEulerAngles = new Vector3(0, 90, 0); // looking along world +X; its right is world −Z
        var view = new ViewVolume(camera, 60f, 16f / 9f, 50f);

        // The case is given in the camera's own frame (x right, y up, z ahead).
        var world = camera.Position + camera.Right * x + camera.Up * y + camera.Forward * z;

        Assert.Equal(seen, view.Sees(world, radius));
    }
}

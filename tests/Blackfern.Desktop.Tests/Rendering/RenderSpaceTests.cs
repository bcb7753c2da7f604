/*
 * Pins how poses of the left-handed scene are carried into Raylib's right-handed space, where Z
 * changes sign. Two tests build the same three-level transform chain and compare WorldPose with
 * the transforms' own answers, once through the model matrix and once directly. The third checks
 * the mirrored axes alone.
 */
using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Testing;

namespace Blackfern.Desktop.Tests.Rendering;

public sealed class RenderSpaceTests
{
    /// <summary>A chain of three, turned, scaled unevenly and moved at every level.</summary>
    static Blackfern.Platform.Scene.Transform Chain(Scenario s)
    {
        // Turns combined with uneven scales make the order of composition matter, so a pose that
        // joined its levels in another order would land elsewhere.
        var root = s.Runtime.CreateObject("Root").Transform;
        root.Position = new Vector3(-3, 1, 7);
        root.LocalEulerAngles = new Vector3(5, -60, 0);
        root.LocalScale = new Vector3(1.5f, 1.5f, 0.75f);
        var parent = s.Runtime.CreateObject("Parent", root).Transform;
        parent.LocalPosition = new Vector3(2, 0, 5);
        parent.LocalEulerAngles = new Vector3(0, 30, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = s.Runtime.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 1);
        child.LocalEulerAngles = new Vector3(-20, 45, 10);
        child.LocalScale = new Vector3(1, 0.5f, 3);
        return child;
    }

    [Fact]
    public void A_model_matrix_takes_a_mesh_point_to_its_world_place_mirrored_into_raylib_space()
    {
        using var s = Scenario.Empty();
        var child = Chain(s);
        var local = new Vector3(0.3f, -0.4f, 0.5f);

        var rendered = Vector3.Transform(local, RenderSpace.Model(WorldPose.Of(child)));

        var world = child.TransformPoint(local);
        // Four decimals leave room for rounding, since the matrix reaches the point by other
        // arithmetic than TransformPoint.
        Assert.Equal(world.X, rendered.X, 4);
        Assert.Equal(world.Y, rendered.Y, 4);
        Assert.Equal(-world.Z, rendered.Z, 4);
    }

    [Fact]
    public void The_pose_worked_out_in_one_walk_is_the_transforms_own_bit_for_bit()
    {
        using var s = Scenario.Empty();
        var child = Chain(s);
        var local = new Vector3(0.3f, -0.4f, 0.5f);

        var pose = WorldPose.Of(child);

        // Compared without a tolerance, so a change that merely reorders the floating-point work
        // in WorldPose can fail here.
        Assert.Equal(child.Position, pose.Position);
        Assert.Equal(child.Rotation, pose.Rotation);
        Assert.Equal(child.LossyScale, pose.Scale);
        Assert.Equal(child.TransformPoint(local), pose.TransformPoint(local));
    }

    [Fact]
    public void The_mirror_turns_the_left_handed_world_into_a_right_handed_one()
    {
        // World: +X right, +Y up, +Z forward. In Raylib's right-handed space, right × up must point back at the viewer.
        var right = RenderSpace.Direction(Vector3.UnitX);
        var up = RenderSpace.Direction(Vector3.UnitY);
        var forward = RenderSpace.Direction(Vector3.UnitZ);

        // With Z mirrored, right (1,0,0) cross up (0,1,0) gives (0,0,1), while forward has become
        // (0,0,-1).
        Assert.Equal(-forward, Vector3.Cross(right, up));
    }
}

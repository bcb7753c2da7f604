/*
 * Checks when a laser stage counts as complete and how a box turns. Each test lays out mirrors
 * with LaserLayout, starts the scene with a required id sequence and runs a few frames. A mirror
 * sends the beam out along its own right axis, so yaw 0 means +X and yaw -90 means +Z. Completion
 * switches the emitter off and "Done" on.
 */
using Blackfern.Game.Puzzles;

namespace Blackfern.Game.Tests.Puzzles;

public sealed class LaserStageTests
{
    [Fact]
    public void Nothing_completes_in_the_emitters_first_frame_and_an_empty_sequence_completes_on_the_next()
    {
        using var layout = new LaserLayout();
        // With no mirrors the traced path is empty and equals the requirement at once, so only the
        // one-frame delay holds completion back.
        using var s = layout.Start("").Frames(1);
        Assert.True(s.Object("Emitter").ActiveSelf);
        Assert.False(s.Object("Done").ActiveSelf);

        s.Frames(1);
        Assert.False(s.Object("Emitter").ActiveSelf);
        Assert.True(s.Object("Done").ActiveSelf);
        Assert.False(LaserLayout.Emitter(s).beam!.laserObj.ActiveSelf);
    }

    [Fact]
    public void The_required_path_completes_one_frame_after_the_beam_first_takes_it()
    {
        using var layout = new LaserLayout();
        // A at yaw -90 sends the beam up +Z to B, and B at yaw 0 sends it on along +X, so the path
        // reads "AB" in the very first frame.
        using var s = layout.Mirror("A", 5, 0, -90).Mirror("B", 5, 5, 0).Start("AB").Frames(1);
        Assert.Equal("AB", LaserLayout.Emitter(s).beam!.cuboIndices);
        Assert.False(s.Object("Done").ActiveSelf);

        s.Frames(1);
        Assert.True(s.Object("Done").ActiveSelf);
    }

    public static TheoryData<string, string> ExtraMirrors() => new()
    {
        { "an extra mirror before the required ones", "XAB" },
        { "an extra mirror after the required ones", "ABX" },
    };

    [Theory]
    [MemberData(nameof(ExtraMirrors))]
    public void Passing_an_extra_mirror_does_not_complete_the_stage(string _, string path)
    {
        // The beam runs E -> first (at 5, 0) -> second (at 5, 5) -> third (at 10, 5) -> nothing.
        using var layout = new LaserLayout();
        layout.Mirror(path[0].ToString(), 5, 0, -90).Mirror(path[1].ToString(), 5, 5, 0).Mirror(path[2].ToString(), 10, 5, -90);
        // Five frames are more than the two a matching path needs, so an unfinished stage here is
        // a refusal and not a delay.
        using var s = layout.Start("AB").Frames(5);
        Assert.Equal(path, LaserLayout.Emitter(s).beam!.cuboIndices);
        Assert.False(s.Object("Done").ActiveSelf);
        Assert.True(s.Object("Emitter").ActiveSelf);
    }

    [Fact]
    public void The_required_mirrors_in_another_order_do_not_complete_the_stage()
    {
        using var layout = new LaserLayout();
        // The geometry is that of the "AB" layout with the ids swapped, so only the order of the
        // ids can keep the stage open.
        using var s = layout.Mirror("B", 5, 0, -90).Mirror("A", 5, 5, 0).Start("AB").Frames(5);
        Assert.Equal("BA", LaserLayout.Emitter(s).beam!.cuboIndices);
        Assert.False(s.Object("Done").ActiveSelf);
    }

    [Fact]
    public void An_empty_sequence_is_never_met_while_the_beam_crosses_a_mirror()
    {
        using var layout = new LaserLayout();
        // The traced path is "A", which contains the empty string but does not equal it.
        using var s = layout.Mirror("A", 5, 0, -90).Start("").Frames(5);
        Assert.False(s.Object("Done").ActiveSelf);
    }

    [Fact]
    public void Turning_a_box_turns_it_five_degrees_about_its_own_up_axis_right_or_left()
    {
        using var layout = new LaserLayout();
        using var s = layout.Mirror("A", 5, 0, 0).Mirror("B", 5, 5, 0).Start("").Frames(1);
        var upright = s.Object("BoxA").Transform;
        var turnUpright = s.Component<RotarLaser>("BoxA");
        float sin5 = MathF.Sin(5f * MathF.PI / 180f);

        turnUpright.Rotar();
        Assert.Equal(-sin5, upright.Right.Z, 4);                    // a positive turn swings the right axis towards -Z
        turnUpright.RotarReves();
        // One turn right and two left leave the box five degrees left of its start, so Z goes from
        // about -0.087 to +0.087.
        turnUpright.RotarReves();
        Assert.Equal(sin5, upright.Right.Z, 4);

        var tipped = s.Object("BoxB").Transform;
        // Tipping the box by 90 degrees separates its own up axis from the world's. A turn about
        // the world's axis would swing tipped.Up, while a turn about its own leaves it in place.
        tipped.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2);
        var up = tipped.Up;
        s.Component<RotarLaser>("BoxB").Rotar();
        Assert.Equal(0f, Vec3.Distance(up, tipped.Up), 4);
        Assert.Equal(MathF.Cos(5f * MathF.PI / 180f), tipped.Right.X, 4);
    }
}

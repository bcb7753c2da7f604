/*
 * Checks the points and mirror ids that a laser beam records as it crosses boxes, meets walls or
 * finds nothing. LaserLayout builds each scene, the first frame traces the beam, and the tests
 * read the line's positions and cuboIndices. The boxes are one unit wide, so a surface lies half a
 * unit from its centre. One test also calls CastRay directly, to show that it continues from
 * whatever the beam's lists hold.
 */
namespace Blackfern.Game.Tests.Puzzles;

public sealed class LaserTraceTests
{
    [Fact]
    public void A_beam_that_meets_nothing_ends_sixty_units_from_the_emitter()
    {
        using var layout = new LaserLayout();
        // No box has the id "A", so the stage cannot complete and switch the beam off.
        using var s = layout.Start("A").Frames(1);
        Assert.Equal([Vec3.Zero, new Vec3(60, 0, 0)], LaserLayout.Line(s).Positions.ToArray());
        Assert.Equal("", LaserLayout.Emitter(s).beam!.cuboIndices);
    }

    [Fact]
    public void The_beam_is_drawn_by_a_green_line_four_tenths_wide_on_an_object_that_goes_with_its_emitter()
    {
        using var layout = new LaserLayout();
        using var s = layout.Start("A").Frames(2);
        var line = LaserLayout.Line(s);
        Assert.Equal("Laser Beam", line.Owner.Name);
        Assert.Null(line.Owner.Transform.Parent);
        Assert.Equal((0.4f, 0.4f), (line.StartWidth, line.EndWidth));
        Assert.Equal((new Color(0, 1, 0, 1), new Color(0, 1, 0, 1)), (line.StartColor, line.EndColor));
        Assert.Equal((90, 90), (line.NumCornerVertices, line.NumCapVertices));
        Assert.True(line.IsActiveAndEnabled);

        // The line's object has no parent, so destroying the emitter does not remove it through
        // the hierarchy. The frame that follows lets the removal take effect.
        s.Runtime.Destroy(s.Object("Emitter"));
        s.Frames(1);
        Assert.True(line.Owner.IsDestroyed);
    }

    [Fact]
    public void A_beam_that_meets_nothing_after_a_mirror_ends_sixty_units_from_the_mirrors_centre()
    {
        using var layout = new LaserLayout();
        using var s = layout.Mirror("A", 5, 0, -90).Start("").Frames(1);
        // The bend lies at the mirror's centre, x 5, and not at the face the beam hits at x 4.5.
        // The last 60 units are counted from that centre.
        Assert.Equal([Vec3.Zero, new Vec3(5, 0, 0), new Vec3(5, 0, 60)], Rounded(LaserLayout.Line(s).Positions.ToArray()));
        Assert.Equal("A", LaserLayout.Emitter(s).beam!.cuboIndices);
    }

    [Fact]
    public void A_beam_that_meets_a_wall_ends_at_the_hit_point_on_its_surface()
    {
        using var layout = new LaserLayout();
        using var s = layout.Mirror("A", 5, 0, -90).Wall("Wall", 5, 4).Start("").Frames(1);
        // The wall is centred at z 4, so its near face is at 3.5.
        Assert.Equal([Vec3.Zero, new Vec3(5, 0, 0), new Vec3(5, 0, 3.5f)], Rounded(LaserLayout.Line(s).Positions.ToArray()));
    }

    [Fact]
    public void A_beam_that_meets_a_mirror_already_passed_stops_on_that_mirrors_surface()
    {
        // A square of four mirrors sends the beam back into the first one, from the side.
        using var layout = new LaserLayout();
        // The yaws send the beam +Z, +X, -Z and then -X, back to A. It ends on A's far face at x
        // 5.5, and A's id is not recorded twice.
        using var s = layout.Mirror("A", 5, 0, -90).Mirror("B", 5, 5, 0).Mirror("C", 10, 5, 90).Mirror("D", 10, 0, 180)
            .Start("").Frames(1);
        Assert.Equal(
            [Vec3.Zero, new Vec3(5, 0, 0), new Vec3(5, 0, 5), new Vec3(10, 0, 5), new Vec3(10, 0, 0), new Vec3(5.5f, 0, 0)],
            Rounded(LaserLayout.Line(s).Positions.ToArray()));
        Assert.Equal("ABCD", LaserLayout.Emitter(s).beam!.cuboIndices);
    }

    [Fact]
    public void Ids_are_matched_as_substrings_so_after_box_12_the_box_with_id_1_counts_as_passed()
    {
        using var layout = new LaserLayout();
        // "121" is what the path would read if box 1 were crossed after box 12. Since "12" already
        // contains "1", the beam stops on that box's face at z 4.5 and the stage stays open.
        using var s = layout.Mirror("12", 5, 0, -90).Mirror("1", 5, 5, 0).Start("121").Frames(3);
        Assert.Equal([Vec3.Zero, new Vec3(5, 0, 0), new Vec3(5, 0, 4.5f)], Rounded(LaserLayout.Line(s).Positions.ToArray()));
        Assert.Equal("12", LaserLayout.Emitter(s).beam!.cuboIndices);
        Assert.True(s.Object("Emitter").ActiveSelf);
    }

    [Fact]
    public void A_beam_emptied_through_its_own_points_and_ids_traces_afresh_and_one_left_with_ids_carries_on_from_them()
    {
        using var layout = new LaserLayout();
        using var s = layout.Mirror("A", 5, 0, -90).Mirror("B", 5, 5, 0).Start("ZZ").Frames(2);
        var beam = LaserLayout.Emitter(s).beam!;

        // Both the points and the ids must be emptied for a fresh trace, because CastRay adds to
        // what they hold. The four points afterwards are the origin, A, B and the far end.
        beam.laserIndices.Clear();
        beam.cuboIndices = "";
        beam.CastRay(Vec3.Zero, Vec3.UnitX, beam.laser);
        Assert.Equal("AB", beam.cuboIndices);
        Assert.Equal(4, beam.laserIndices.Count);

        // With "B" already in the sequence the beam stops on B's face after leaving A.
        beam.laserIndices.Clear();
        beam.cuboIndices = "B";
        beam.CastRay(Vec3.Zero, Vec3.UnitX, beam.laser);
        // The new id is appended to the one left in place, so the result is "BA" although the beam
        // crossed only A.
        Assert.Equal("BA", beam.cuboIndices);
        Assert.Equal([Vec3.Zero, new Vec3(5, 0, 0), new Vec3(5, 0, 4.5f)], Rounded(beam.laserIndices.ToArray()));
    }

    [Fact]
    public void Turning_a_mirror_changes_the_traced_path_in_the_next_frame()
    {
        using var layout = new LaserLayout();
        // At yaw -85 the beam leaves slightly off the Z axis. One left turn makes it -90, which
        // puts the end at exactly (5, 0, 60).
        using var s = layout.Mirror("A", 5, 0, -85).Start("").Frames(1);
        s.Component<Game.Puzzles.RotarLaser>("BoxA").RotarReves();
        s.Frames(1);
        Assert.Equal(new Vec3(5, 0, 60), Rounded(LaserLayout.Line(s).Positions.ToArray())[^1]);
        Assert.Equal(1f, s.Object("BoxA").Transform.Right.Z, 4);
    }

    /// <summary>
    /// Rotations leave small float errors, so points are rounded to three decimals before they are
    /// compared for equality.
    /// </summary>
    static Vec3[] Rounded(Vec3[] points) =>
        points.Select(p => new Vec3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3))).ToArray();
}

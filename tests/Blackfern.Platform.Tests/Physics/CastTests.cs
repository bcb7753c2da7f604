/*
 * Checks rays and sphere casts against boxes placed along the Z axis, so that each expected
 * distance can be worked out from a box's centre and half its depth. Tests that only care which
 * object is hit go through HitName, which casts one fixed ray and returns a name. The others call
 * the physics world directly and compare distance, point or normal. Where a collider is moved or
 * resized between steps, the test runs the physics on before it casts again.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

public sealed class CastTests
{
    const int Walls = 9;

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_its_object_point_normal_and_distance()
    {
        using var s = Scenario.Empty();
        var near = s.Box("Near", new Vec3(0, 0, 5), new Vec3(2, 2, 1));
        s.Box("Far", new Vec3(0, 0, 9), new Vec3(2, 2, 1));

        // The direction has length 2, yet the distance comes back in world units: the near face is
        // at 5 - 0.5 = 4.5, not 2.25 direction lengths.
        Assert.True(s.Physics().Raycast(Vec3.Zero, new Vec3(0, 0, 2), out var hit, 20f));

        Assert.Same(near, hit.Object);
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vec3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void A_ray_stops_at_its_length_but_an_unlimited_ray_reaches_anything()
    {
        using var s = Scenario.Empty();
        s.Box("Far", new Vec3(0, 0, 500), new Vec3(2, 2, 1));

        // The box's near face is at 499.5, beyond the limit of 100. Leaving the length out, as in
        // the next cast, removes the limit.
        Assert.False(s.Physics().Raycast(Vec3.Zero, Vec3.UnitZ, out _, 100f));
        Assert.True(s.Physics().Raycast(Vec3.Zero, Vec3.UnitZ, out var hit));
        Assert.Equal(499.5f, hit.Distance, 2);
    }

    [Fact]
    public void Layer_masks_choose_what_is_hit_and_the_ignore_raycast_layer_is_never_hit()
    {
        using var s = Scenario.Empty();
        s.Box("Ghost", new Vec3(0, 0, 2), Vec3.One, layer: 1);
        s.Box("Wall", new Vec3(0, 0, 4), Vec3.One, layer: Walls);
        s.Box("Back", new Vec3(0, 0, 6), Vec3.One);

        Assert.Equal("Wall", HitName(s, LayerMask.Everything));
        Assert.Equal("Back", HitName(s, LayerMask.Of(0)));
        // Layer 1 is asked for by name here and the ghost is still passed over, so the mask cannot
        // bring that layer back.
        Assert.Equal("Wall", HitName(s, LayerMask.Of(1, Walls)));
        Assert.Null(HitName(s, LayerMask.Of(5)));
        // Names become bits, here 8 and 9; a name that is not a known layer adds nothing and does
        // not throw.
        Assert.Equal(LayerMask.Of(8, 9), s.Physics().Layers("Player", "Enemy", "NoSuchLayer"));
    }

    [Fact]
    public void Triggers_are_skipped_by_default_unless_the_query_or_the_project_default_says_otherwise()
    {
        using var s = Scenario.Empty();
        s.Box("Zone", new Vec3(0, 0, 2), Vec3.One, trigger: true);
        s.Box("Wall", new Vec3(0, 0, 4), Vec3.One);
        var physics = s.Physics();

        Assert.Equal("Wall", HitName(s, LayerMask.Everything));
        Assert.Equal("Zone", HitName(s, LayerMask.Everything, QueryTriggers.Hit));

        // This changes what UseDefault means for the whole physics world. A query that states Hit
        // or Ignore itself still overrules it, as the last assertion shows.
        physics.QueriesHitTriggers = true;
        Assert.Equal("Zone", HitName(s, LayerMask.Everything));
        Assert.Equal("Wall", HitName(s, LayerMask.Everything, QueryTriggers.Ignore));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        using var s = Scenario.Empty();
        // The box spans -1 to 1 on each axis, so the ray from the origin starts at its centre and
        // leaves through its far face without a hit.
        s.Box("Around", Vec3.Zero, new Vec3(2, 2, 2));
        s.Box("Ahead", new Vec3(0, 0, 5), Vec3.One);

        Assert.Equal("Ahead", HitName(s, LayerMask.Everything));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        using var s = Scenario.Empty();
        var first = s.Box("First", new Vec3(0, 0, 2), Vec3.One);
        var second = s.Box("Second", new Vec3(0, 0, 4), Vec3.One);
        s.Box("Third", new Vec3(0, 0, 6), Vec3.One);

        // One box is switched off through its collider and the other through its object. No step
        // runs before the cast, so both changes must count at once.
        first.GetComponent<BoxCollider>()!.Enabled = false;
        second.SetActive(false);
        Assert.Equal("Third", HitName(s, LayerMask.Everything));

        first.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal("First", HitName(s, LayerMask.Everything));
    }

    [Fact]
    public void Rotated_and_scaled_colliders_are_hit_where_they_are()
    {
        using var s = Scenario.Empty();
        var plank = s.Box("Plank", new Vec3(0, 0, 5), new Vec3(4, 0.2f, 0.2f));
        plank.Transform.Rotation = EulerAngles.ToRotation(0, 90, 0);
        plank.Transform.LocalScale = new Vec3(1, 1, 5);

        // Turned a quarter, the plank's 4-unit length runs along Z; its 0.2 depth, scaled by 5, runs along X.
        Assert.True(s.Physics().Raycast(Vec3.Zero, Vec3.UnitZ, out var hit, 20f));
        // The near end is at 5 - 4 / 2 = 3. From the side, the depth of 0.2 × 5 = 1 puts the face
        // at x = -0.5, which is 4.5 from the start at x = -5.
        Assert.Equal(3f, hit.Distance, 2);
        Assert.True(s.Physics().Raycast(new Vec3(-5, 0, 5), Vec3.UnitX, out hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Fact]
    public void A_sphere_cast_hits_what_its_radius_touches_and_ignores_what_it_starts_in()
    {
        using var s = Scenario.Empty();
        s.Box("Low", new Vec3(0, -0.8f, 5), new Vec3(4, 1, 1));
        s.Box("Start", Vec3.Zero, new Vec3(0.5f, 0.5f, 0.5f));

        // The ray passes 0.3 above the low box; a sphere of radius 0.5 clips it.
        Assert.False(s.Physics().Raycast(Vec3.Zero, Vec3.UnitZ, out _, 20f, LayerMask.Everything));
        Assert.True(s.Physics().SphereCast(Vec3.Zero, 0.5f, Vec3.UnitZ, out var hit, 20f, LayerMask.Everything));
        Assert.Equal("Low", hit.Object.Name);
        // The box's top front edge is at y = -0.3, z = 4.5. The sphere touches it when its centre
        // is sqrt(0.5² - 0.3²) = 0.4 short of it, so it travels 4.5 - 0.4 = 4.1. The last cast, 3
        // long, ends before that.
        Assert.Equal(4.1f, hit.Distance, 2);
        Assert.Equal(-0.3f, hit.Point.Y, 2);
        Assert.False(s.Physics().SphereCast(Vec3.Zero, 0.5f, Vec3.UnitZ, out _, 3f, LayerMask.Everything));
    }

    [Fact]
    public void A_collider_moved_by_code_is_found_at_its_new_place_after_a_step()
    {
        using var s = Scenario.Empty();
        var wall = s.Box("Wall", new Vec3(0, 0, 5), Vec3.One);

        wall.Transform.Position = new Vec3(0, 0, 8);
        // The steps run in these frames bring the collider to its new place, where its near face
        // is at 8 - 0.5 = 7.5.
        s.Frames(2);

        Assert.True(s.Physics().Raycast(Vec3.Zero, Vec3.UnitZ, out var hit, 20f));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Casts from the origin along +Z for 50 units and returns the name of the nearest object hit,
    /// or null when there is none. Objects must therefore sit on that axis to be seen.
    /// </summary>
    static string? HitName(Scenario s, LayerMask mask, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        s.Physics().Raycast(new Vec3(0, 0, 0), Vec3.UnitZ, out var hit, 50f, mask, triggers) ? hit.Object.Name : null;

    [Fact]
    public void Colliders_that_did_not_move_follow_a_new_size_or_centre_and_moved_parents_carry_their_children()
    {
        using var s = Scenario.Empty();
        var crate = s.Box("Crate", new Vec3(0, 0, 5), Vec3.One);
        var box = crate.GetComponent<BoxCollider>()!;
        var rack = s.Runtime.CreateObject("Rack");
        var shelf = s.Box("Shelf", new Vec3(10, 0, 5), Vec3.One);
        shelf.Transform.SetParent(rack.Transform);
        var physics = s.Physics();
        // Stepping first puts the colliders into the world at rest, so the later changes are to
        // size, centre or parent alone and not to the object's own position.
        s.Steps(2);

        box.Size = new Vec3(1, 1, 3);
        s.Steps(1);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, out var hit));
        // A depth of 3 brings the near face to 5 - 1.5 = 3.5; moving the centre by 2 then takes it
        // to 7 - 1.5 = 5.5.
        Assert.Equal(3.5f, hit.Distance, 3);

        box.Center = new Vec3(0, 0, 2);
        s.Steps(1);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.Distance, 3);

        // Only the parent moves. The shelf goes from (10, 0, 5) to (0, 0, 2), in front of the
        // crate, with its near face at 1.5, which is 6.5 from the ray's start at z = -5.
        rack.Transform.Position = new Vec3(-10, 0, -3);
        s.Steps(1);
        Assert.True(physics.Raycast(new Vec3(0, 0, -5), Vec3.UnitZ, out hit));
        Assert.Same(shelf, hit.Object);
        Assert.Equal(6.5f, hit.Distance, 3);
    }
}

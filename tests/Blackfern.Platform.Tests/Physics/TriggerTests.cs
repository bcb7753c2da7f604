/*
 * Checks when trigger volumes report objects entering and leaving, and to whom. A ContactLog on
 * the volume or the visitor collects lines such as "enter Crate", naming the other side, while
 * Steps advances the simulation and runs a callback that moves something per step. The tests then
 * compare the whole list, so a missing, repeated or misplaced event fails as well as a wrong name.
 * Zones are mostly centred boxes, which makes the touching range half the zone plus half the
 * visitor.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void An_object_moved_by_code_enters_and_leaves_a_trigger_once_each_and_both_sides_are_told()
    {
        using var s = Scenario.Empty();
        var zone = s.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        var pointer = s.Sphere("Pointer", new Vec3(-5, 0, 0), 0.2f);
        var pointerLog = pointer.AddComponent<ContactLog>();

        // A pointer sliding straight through the zone, 0.25 per step, as a puzzle's code or animation moves it.
        s.Steps(40, () => pointer.Transform.Position += new Vec3(0.25f, 0, 0));

        Assert.Equal(["enter Pointer", "exit Pointer"], zone.Events);
        Assert.Equal(["enter Zone", "exit Zone"], pointerLog.Events);
    }

    [Fact]
    public void Level_geometry_that_rests_inside_a_trigger_is_never_reported()
    {
        using var s = Scenario.Empty();
        s.Floor();
        // The zone reaches from y = -1 to 1 and so overlaps the floor, whose top is at 0. Neither
        // of them moves or has a body.
        var zone = s.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactLog>();

        s.Frames(20);

        Assert.Empty(zone.Events);
    }

    [Fact]
    public void A_falling_body_and_a_walking_mover_enter_triggers()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var pad = s.Box("Pad", new Vec3(0, 0.5f, 0), new Vec3(2, 1, 2), trigger: true).AddComponent<ContactLog>();
        var crate = s.Box("Crate", new Vec3(0, 4, 0), new Vec3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        var door = s.Box("Doorway", new Vec3(4, 1, 0), new Vec3(1, 2, 2), trigger: true).AddComponent<ContactLog>();
        var body = s.Mover(new Vec3(2, 0, 0));

        // The crate drops into the pad, which fills y = 0 to 1, and comes to rest inside it, so it
        // has no exit. The mover starts at x = 2 and passes right through the doorway at 3.5 to
        // 4.5, which gives it both events.
        s.Steps(100, () => body.Move(new Vec3(3, 0, 0)));

        Assert.Equal(["enter Crate"], pad.Events);
        Assert.Equal(["enter Body", "exit Body"], door.Events);
    }

    [Fact]
    public void Deactivating_an_object_inside_a_trigger_ends_the_contact_without_a_later_entry()
    {
        using var s = Scenario.Empty();
        var zone = s.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        var bullet = s.Sphere("Bullet", new Vec3(-3, 0, 0), 0.1f);
        // Ten moves of 0.3 bring the bullet from -3 to the zone's centre, so it is well inside
        // when it is switched off.
        s.Steps(10, () => bullet.Transform.Position += new Vec3(0.3f, 0, 0));
        Assert.Equal(["enter Bullet"], zone.Events);

        bullet.SetActive(false);
        s.Steps(10);
        Assert.Equal(["enter Bullet", "exit Bullet"], zone.Events);

        // Brought back outside the zone and moved away: nothing is reported.
        bullet.Transform.Position = new Vec3(-6, 0, 0);
        bullet.SetActive(true);
        s.Steps(10, () => bullet.Transform.Position -= new Vec3(0.3f, 0, 0));
        Assert.Equal(["enter Bullet", "exit Bullet"], zone.Events);
    }

    [Fact]
    public void Disabling_a_trigger_ends_its_contacts_and_enabling_it_again_around_an_object_is_a_new_entry()
    {
        using var s = Scenario.Empty();
        var zoneObject = s.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true);
        var zoneCollider = zoneObject.GetComponent<BoxCollider>()!;
        var visitor = s.Sphere("Visitor", new Vec3(-3, 0, 0), 0.2f).AddComponent<ContactLog>();
        // Twelve moves of 0.25 take the visitor from -3 to 0. It stays there for the rest of the
        // test, so the later events come from the collider's switch alone.
        s.Steps(12, () => visitor.Transform.Position += new Vec3(0.25f, 0, 0));

        zoneCollider.Enabled = false;
        // The steps between the two switches let the exit be delivered before the zone returns;
        // without them there would be no moment at which the contact is seen to be gone.
        s.Steps(5);
        zoneCollider.Enabled = true;
        s.Steps(5);

        Assert.Equal(["enter Zone", "exit Zone", "enter Zone"], visitor.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_with_a_body_collider_beside_its_mover_enters_a_volume_once_and_leaves_once(bool colliderOnChild)
    {
        using var s = Scenario.Empty();
        s.Floor();
        var zone = s.Box("Zone", new Vec3(0, 1, 0), new Vec3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        var mover = s.Mover(new Vec3(-4, 0, 0), "Player");
        // The log sits on the mover's own object in both cases, so with the collider on the child
        // it also shows that the player is told of a contact.
        var playerLog = mover.Owner.AddComponent<ContactLog>();
        var bodyObject = mover.Owner;
        if (colliderOnChild)
        {
            bodyObject = s.Runtime.CreateObject("Hitbox");
            // With keepWorldPose false the child takes its local pose relative to the mover, so
            // the capsule travels with the player instead of staying where it was created.
            bodyObject.Transform.SetParent(mover.Transform, keepWorldPose: false);
        }
        var body = bodyObject.AddComponent<CapsuleCollider>();
        // The capsule joins the collider the mover brings along, giving two shapes that can cross
        // the zone's border at different steps. Counting contacts per collider would give up to
        // four events instead of two.
        body.Radius = 0.6f;
        body.Height = 2.2f;

        s.Steps(120, () => mover.Move(new Vec3(3, 0, 0)));

        // Either of the player's colliders may be the one named; what counts is one entry and one exit.
        Assert.Equal(2, zone.Events.Count);
        Assert.StartsWith("enter ", zone.Events[0]);
        Assert.StartsWith("exit ", zone.Events[1]);
        Assert.Equal(["enter Zone", "exit Zone"], playerLog.Events);
    }

    [Fact]
    public void Objects_stay_in_contact_while_any_of_their_collider_pairs_touches()
    {
        using var s = Scenario.Empty();
        var zone = s.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        var crate = s.Box("Crate", new Vec3(-3, 0, 0), new Vec3(0.4f, 0.4f, 0.4f));
        // The sphere is a second collider on the same object as the box. Both are centred on the
        // crate, so both are inside the zone once it has moved from -3 to 0.
        var handle = crate.AddComponent<SphereCollider>();
        handle.Radius = 0.2f;
        s.Steps(12, () => crate.Transform.Position += new Vec3(0.25f, 0, 0));
        Assert.Equal(["enter Crate"], zone.Events);

        // One of its two colliders goes; the other still touches, so nothing is told until it leaves too.
        handle.Enabled = false;
        s.Steps(2);
        Assert.Equal(["enter Crate"], zone.Events);
        // The box now leaves as well, going from 0 to 3; it loses touch once its centre passes 1 +
        // 0.2 = 1.2, and that is when the one exit is due.
        s.Steps(12, () => crate.Transform.Position += new Vec3(0.25f, 0, 0));
        Assert.Equal(["enter Crate", "exit Crate"], zone.Events);
    }

    [Fact]
    public void A_child_collider_of_a_rigid_body_tells_both_its_own_object_and_the_body_s_object()
    {
        using var s = Scenario.Empty();
        var zone = s.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        var cart = s.Runtime.CreateObject("Cart");
        cart.Transform.Position = new Vec3(-4, 0, 0);
        var body = cart.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var cartLog = cart.AddComponent<ContactLog>();
        // The wheel is created at the cart's position before it is parented, so the two start
        // together. The cart itself has a body but no collider, which leaves the wheel as the only
        // shape that can touch the zone.
        var wheel = s.Sphere("Wheel", new Vec3(-4, 0, 0), 0.3f);
        wheel.Transform.SetParent(cart.Transform);
        var wheelLog = wheel.AddComponent<ContactLog>();

        // The cart ends at -4 + 12 * 0.4 = 0.8, still in the zone, so entries are expected without
        // exits.
        s.Steps(12, () => cart.Transform.Position += new Vec3(0.4f, 0, 0));

        // The zone names the object that holds the collider, not the one that holds the body,
        // although both of those are told.
        Assert.Equal(["enter Wheel"], zone.Events);
        Assert.Equal(["enter Zone"], wheelLog.Events);
        Assert.Equal(["enter Zone"], cartLog.Events);
    }

    [Fact]
    public void A_volume_carried_over_a_crate_at_rest_finds_it_and_leaves_it_but_never_the_walls()
    {
        using var s = Scenario.Empty();
        s.Floor();
        s.Box("Wall", new Vec3(0, 1.5f, 4), new Vec3(10, 3, 0.3f));
        var crate = s.Box("Crate", new Vec3(0, 0.25f, 0), new Vec3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        // Long enough for the crate to settle and fall asleep where it lies.
        s.Steps(300);
        // The beam is created only after the wait, so the crate is already at rest and does not
        // move to bring about the contact; the beam's own movement has to find it.
        var beam = s.Box("Beam", new Vec3(-6, 1, 0), new Vec3(1, 2, 1), trigger: true).AddComponent<ContactLog>();

        // The beam runs from x = -6 to 6. With half widths of 0.5 and 0.25 it touches the crate
        // while its centre is within 0.75 of x = 0.
        s.Steps(48, () => beam.Transform.Position += new Vec3(0.25f, 0, 0));
        s.Steps(48, () => beam.Transform.Position += new Vec3(0, 0, 0.1f));

        Assert.Equal(["enter Crate", "exit Crate"], beam.Events);
    }

    [Fact]
    public void A_volume_resized_where_it_stands_finds_the_crate_it_grows_over_and_loses_it_when_it_shrinks()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var crate = s.Box("Crate", new Vec3(2, 0.25f, 0), new Vec3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        s.Steps(300);
        // At first the zone covers x = -0.5 to 0.5 and the crate 1.75 to 2.25, so the five steps
        // below pass without contact.
        var zone = s.Box("Zone", new Vec3(0, 1, 0), new Vec3(1, 2, 1), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var box = zone.GetComponent<BoxCollider>()!;
        s.Steps(5);

        // A width of 6 covers x = -3 to 3 and takes in the crate, with neither transform touched.
        box.Size = new Vec3(6, 2, 1);
        s.Steps(5);
        Assert.Equal(["enter Crate"], log.Events);

        // The size stays at 6 and only the centre shifts: the box now covers x = -5.5 to 0.5,
        // which leaves the crate outside.
        box.Center = new Vec3(-2.5f, 0, 0);
        s.Steps(5);
        Assert.Equal(["enter Crate", "exit Crate"], log.Events);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(80f)]
    public void A_volume_of_any_size_sees_a_body_moved_into_it_and_out_again(float size)
    {
        using var s = Scenario.Empty();
        var zone = s.Box("Zone", Vec3.Zero, new Vec3(size, 2, size), trigger: true).AddComponent<ContactLog>();
        // The start is 2 outside the zone's edge whatever the size: x = -3 for size 2 and x = -42
        // for size 80.
        var visitor = s.Sphere("Visitor", new Vec3(-size / 2 - 2, 0, 0), 0.2f);

        s.Steps(10, () => visitor.Transform.Position += new Vec3(0.5f, 0, 0));
        // The first leg covers 5 units. For size 2 it ends at x = 2, already out on the far side;
        // for size 80 it ends at -37, still inside, and only this climb past y = 1.2 brings the
        // exit.
        s.Steps(20, () => visitor.Transform.Position += new Vec3(0, 0.5f, 0));

        Assert.Equal(["enter Visitor", "exit Visitor"], zone.Events);
    }
}

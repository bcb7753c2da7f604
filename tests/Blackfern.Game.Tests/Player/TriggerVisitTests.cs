/*
 * Walks the player through a trigger box lying across its way and checks that the box's component
 * gets one enter and one exit call, not one per collider of the body.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Player;

public sealed class TriggerVisitTests
{
    sealed class Visits : Component
    {
        public int Entered;
        public int Left;
        protected override void OnTriggerEnter(Collider other) => Entered++;
        protected override void OnTriggerExit(Collider other) => Left++;
    }

    [Fact]
    public void A_volume_sees_the_player_walk_in_once_and_out_once_though_the_body_carries_two_colliders()
    {
        using var room = new PlayerRoom();
        var zone = room.Runtime.CreateObject("Zone");
        zone.Transform.Position = new Vec3(0f, 1f, 3f);
        zone.AddComponent<BoxCollider>().Size = new Vec3(4f, 2f, 1f);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var visits = zone.AddComponent<Visits>();

        // The zone spans z 2.5 to 3.5: the first stretch must end inside it, the next beyond it.
        room.Steer(0f, 1f).Seconds(1.3f);
        Assert.Equal((1, 0), (visits.Entered, visits.Left));
        room.Seconds(1f);
        Assert.Equal((1, 1), (visits.Entered, visits.Left));
    }
}

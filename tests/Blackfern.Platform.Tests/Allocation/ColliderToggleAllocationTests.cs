/*
 * Checks that a pooled trigger collider can be switched off and on without allocating, and that it
 * still reports what it enters. A dart is flown again and again through a thin zone by setting its
 * position, and a counter on the dart counts the entries. The first flight comes before the
 * measurement, so first-use costs stay out of it.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Allocation;

public sealed class ColliderToggleAllocationTests
{
    sealed class EntryCounter : Component
    {
        public int entries;

        protected internal override void OnTriggerEnter(Collider other) => entries++;
    }

    [Fact]
    public void A_pooled_trigger_switched_off_and_on_again_makes_nothing_new_and_still_enters_what_it_reaches()
    {
        using var s = Scenario.Empty();
        var zone = s.Runtime.CreateObject("Zone");
        zone.Transform.Position = new Vec3(0f, 0f, 5f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vec3(10f, 10f, 0.2f);
        volume.IsTrigger = true;
        var dart = s.Runtime.CreateObject("Dart");
        var trigger = dart.AddComponent<SphereCollider>();
        trigger.Radius = 0.1f;
        trigger.IsTrigger = true;
        var counter = dart.AddComponent<EntryCounter>();
        s.Frames(3);

        void Fly()
        {
            // out from the pool, through the zone, back into the pool
            for (int z = 0; z < 8; z++)
            {
                // The zone fills z 4.9 to 5.1 and the dart's radius is 0.1, so of the places 0 to
                // 7 only 5 touches it: one entry a flight.
                dart.Transform.Position = new Vec3(0f, 0f, z);
                s.Frames(2);   // at least one physics step at each place
            }
            dart.SetActive(false);
            s.Frames(1);
            dart.SetActive(true);
        }

        Fly();
        Assert.Equal(1, counter.entries);
        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int i = 0; i < 5; i++) Fly(); }));
        // The count is read afresh because the measured flights have added their own entries.
        int before = counter.entries;
        Fly();
        Assert.Equal(before + 1, counter.entries);
    }
}

using Blackfern.Game.Tests.Interaction;
using Blackfern.Game.Weapons;

namespace Blackfern.Game.Tests.Allocation;

/// <summary>The gaze resting on a named object while the loaded shotgun is held must not allocate per frame.</summary>
[Collection(ProcessWideState.Name)]
public sealed class InteractionAllocationTests
{
    [Fact]
    public void Looking_at_a_named_item_with_the_loaded_shotgun_in_hand_allocates_nothing_per_frame()
    {
        using var room = new InteractionRoom();
        room.Take("ShotgunPickup");
        room.Scenario.Component<ActivarEscopeta>("Shotgun").ammo = 2;
        room.LookAt("Key");
        Assert.Equal("key", room.Name);

        Assert.Equal(0, Allocations.LeastOf(3, () => room.Scenario.Frames(100)));
    }
}

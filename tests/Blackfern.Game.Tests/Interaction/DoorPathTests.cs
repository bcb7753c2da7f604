using Blackfern.Game.Interaction;
using Blackfern.Platform.Navigation;

namespace Blackfern.Game.Tests.Interaction;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class DoorPathTests
{
    public DoorPathTests() => ProcessWideState.Reset();

    [Fact]
    public void A_padlocked_door_keeps_the_dinosaurs_paths_out_until_its_last_lock_comes_off_and_a_key_door_stays_on_them()
    {
        using var s = Scenario.Start("Facility").Frames(2);
        var navigation = s.Runtime.RequireSystem<NavigationWorld>();
        var corners = new List<Vec3>();
        var doors = new List<Door>();
        foreach (var root in s.Runtime.Roots) root.GetComponentsInChildren(doors);
        var security = doors.Single(d => d.Owner.Name == "SecurityDoor");
        var corridor = new Vec3(45f, 0f, 22.5f);
        var inside = new Vec3(45f, 0f, 28f);
        Assert.Equal(1, security.locksCount);

        Assert.False(navigation.FindPath(corridor, inside, corners));
        security.locksCount = 0;
        s.Frames(2);
        Assert.True(navigation.FindPath(corridor, inside, corners));

        // The Storage's key door: a dinosaur's push unlocks it, so it never blocks a path.
        Assert.True(navigation.FindPath(new Vec3(5.5f, 0f, 12f), new Vec3(5f, 0f, 20f), corners));
    }
}

using Blackfern.Game.Tests.Player;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;

namespace Blackfern.Game.Tests.Allocation;

/// <summary>A player walking, looking round, crouching and hearing their footsteps allocates nothing per frame.</summary>
public sealed class PlayerAllocationTests
{
    [Fact]
    public void Walking_in_circles_with_the_mouse_looking_and_the_footsteps_sounding_allocates_nothing()
    {
        using var room = new PlayerRoom();
        var audio = room.Runtime.RequireSystem<AudioSystem>();
        var ears = new CountingBackend();
        audio.Backend = ears;   // the silent backend keeps a record of each sound, which is the test's cost, not the game's
        room.Input.Mode = InputMode.Devices;
        room.Input.SetRawAxis(VirtualInput.MouseX, 0.4f);
        room.Input.SetRawAxis(VirtualInput.MouseY, 0.05f);
        room.Steer(0.3f, 1f).Press("Crouch").Seconds(2f);

        int before = ears.Started;
        Assert.Equal(0, Allocations.LeastOf(3, () => room.Seconds(2f)));
        Assert.True(ears.Started > before, "no footsteps sounded");
    }

    sealed class CountingBackend : IAudioBackend
    {
        public int Started;
        public void Start(int voice, AudioClip clip, bool loop, float gain, float pan) => Started++;
        public void Update(int voice, float gain, float pan) { }
        public void Stop(int voice) { }
    }
}

using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Allocation;

/// <summary>
/// The station's steady-state frames allocate nothing: dinosaurs on their rounds with their waits at the way points,
/// dinosaurs chasing the player and losing sight of them, and the player walking with an item in hand, hiding and
/// coming out again. Each window is long enough to hold several of the waits a dinosaur starts.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class FacilityAllocationTests
{
    const int AllThreeDinosaurs = 5;
    static readonly Vec3 HallMiddle = new(24f, 0f, 23f);

    public FacilityAllocationTests() => ProcessWideState.Reset();

    static Scenario Station(int enemyMode)
    {
        var s = FacilityStart.Open(enemyMode >= 0 ? enemyMode : null);
        // The headless backend keeps a record of every sound, which is the test's cost, not the game's.
        s.Runtime.RequireSystem<AudioSystem>().Backend = new SilentBackend();
        return s.PastLivesScreen();
    }

    static List<Enemies.Enemy> Dinosaurs(Scenario s) => s.Component<GameControll>("GameController").enemyy;

    [Fact]
    public void Three_dinosaurs_on_their_rounds_waiting_at_their_way_points_while_the_player_hides_allocate_nothing()
    {
        using var s = Station(AllThreeDinosaurs);
        var bed = s.Component<HidePlace>("BedWest1");
        s.Do(bed.Interact).Seconds(1f);
        Assert.Same(bed, s.Component<PlayerController>("Player").hidePlace);
        var dinosaurs = Dinosaurs(s);
        Assert.Equal(3, dinosaurs.Count);

        int waits = 0;
        var waiting = new bool[dinosaurs.Count];
        void Watch(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                s.Frames(1);
                for (int i = 0; i < dinosaurs.Count; i++)
                {
                    bool now = dinosaurs[i].walkSpeed == 0f;
                    if (now && !waiting[i]) waits++;
                    waiting[i] = now;
                }
            }
        }
        Watch(60 * 30);
        waits = 0;
        Assert.Equal(0, Allocations.LeastOf(3, () => Watch(60 * 20)));
        Assert.True(waits >= 4, $"{waits} waits at way points in the window");
        Assert.All(dinosaurs, d => Assert.Equal(Enemies.EnemyActivity.Patrol, d.Activity));
    }

    [Fact]
    public void Dinosaurs_chasing_the_player_round_the_hall_and_losing_sight_of_them_now_and_then_allocate_nothing()
    {
        using var s = Station(AllThreeDinosaurs);
        var body = s.Component<PlayerController>("Player");
        body.locked = true;
        s.Component<CharacterMover>("Player").Enabled = false;
        var dinosaurs = Dinosaurs(s);
        for (int i = 0; i < dinosaurs.Count; i++)
        {
            var d = dinosaurs[i];
            d.catchDistance = 0f;   // the chase goes on without a catch
            d.runspeed = 2.25f;     // a little slower than the player is carried
            d.agent!.Enabled = false;
            d.Transform.Position = HallMiddle + new Vec3(-3f + 3f * i, 0f, -4f);
            d.Transform.Rotation = EulerAngles.ToRotation(0f, 0f, 0f);
            d.agent.Enabled = true;
        }

        // Carried round the hall a little faster than the dinosaurs run, and for one second in every eight counted as
        // hidden (a hidden player is never seen), which starts their lost-sight waits and calls.
        var hidePlace = s.Component<HidePlace>("BedWest1");
        float angle = 0f;
        int frame = 0, sightLost = 0;
        var chaseFrames = new int[dinosaurs.Count];
        var searching = new bool[dinosaurs.Count];
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                angle += 2.5f / 5.5f * s.Host.FrameTime;
                body.hidePlace = ++frame % (60 * 8) < 60 ? hidePlace : null;
                body.Transform.Position = HallMiddle + new Vec3(MathF.Cos(angle) * 5.5f, 0.9f, MathF.Sin(angle) * 5.5f);
                s.Frames(1);
                for (int i = 0; i < dinosaurs.Count; i++)
                {
                    var d = dinosaurs[i];
                    if (d.seePlayer) chaseFrames[i]++;
                    if (d.searchPlayer && !searching[i]) sightLost++;
                    searching[i] = d.searchPlayer;
                }
            }
        }
        Run(60 * 60);
        Array.Clear(chaseFrames);
        sightLost = 0;
        Assert.Equal(0, Allocations.LeastOf(3, () => Run(60 * 20)));
        // The rex soon turns back to its nest; the raptors keep on.
        Assert.True(chaseFrames.Count(n => n > 60 * 20 / 2) >= 2, $"frames of chase in the window: {string.Join(", ", chaseFrames)}");
        Assert.True(sightLost >= 2, $"{sightLost} losses of sight in the window");
    }

    [Fact]
    public void Walking_and_looking_round_with_the_shotgun_in_hand_and_hiding_under_a_bed_and_out_again_allocate_nothing()
    {
        using var s = Station(-1);   // the blue raptor alone, on its round
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var body = s.Component<PlayerController>("Player");
        body.GetComponent<Inventory>()!.AddItem(Inventory.ShotgunID, s.Object("Shotgun"));
        var bed = s.Component<HidePlace>("BedWest2");
        var stick = s.Runtime.Roots.First(r => r.Name == "TouchControls").GetComponentInChildren<JoystickControll>()!;
        input.Mode = InputMode.Devices;
        input.SetRawAxis(VirtualInput.MouseX, 0.8f);

        int walks = 0, hides = 0;
        void Round()
        {
            stick.UpdateAxis(new Vec2(0f, 1f));
            s.Seconds(3f);
            if (body.playerMoving) walks++;
            stick.UpdateAxis(Vec2.Zero);
            bed.Interact();
            s.Seconds(1.5f);
            if (body.hidePlace == bed) hides++;
            input.SetButtonDown("Unhide");
            s.Frames(1);
            input.SetButtonUp("Unhide");
            s.Seconds(1.5f);
        }
        Round();
        Round();
        (walks, hides) = (0, 0);
        Assert.Equal(0, Allocations.LeastOf(3, () => { Round(); Round(); }));
        Assert.True(walks >= 2 && hides >= 2, $"walked {walks} and hid {hides} times in the window");
        Assert.Null(body.hidePlace);
    }

    sealed class SilentBackend : IAudioBackend
    {
        public void Start(int voice, AudioClip clip, bool loop, float gain, float pan) { }
        public void Update(int voice, float gain, float pan) { }
        public void Stop(int voice) { }
    }
}

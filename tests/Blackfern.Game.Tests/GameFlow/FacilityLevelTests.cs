/*
 * Plays the "Facility" scene and checks it as a whole: its opening, pause and settings, the ground
 * that can be walked, and the enemies of each mode. Each test starts its own Scenario, which owns
 * the running level until the test ends, and game time passes as the test steps it by frames or
 * seconds. The two ground tests question the navigation system instead of playing: one asks for
 * paths to chosen wings, the other floods the whole grid and holds it against the floor slabs. The
 * last test runs once for each pair of enemy mode and difficulty and watches how far the dinosaurs
 * travel.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.GameFlow;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilityLevelTests
{
    /// <summary>
    /// xUnit builds the class anew for each test and each row of a theory, so every case begins
    /// from reset state. The collection attribute keeps the classes that share this state from
    /// running at the same time.
    /// </summary>
    public FacilityLevelTests() => ProcessWideState.Reset();

    [Fact]
    public void The_level_shows_the_lives_screen_for_six_seconds_fades_in_and_the_pause_button_pauses_stores_and_resumes()
    {
        // Kept in a local so that the value written by the "Apply" button can be read back from
        // the same store below.
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        using var s = Scenario.Start("Facility", settings: store);
        var gc = s.Component<GameControll>("GameController");
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var lives = gc.lifesCountScreen!;
        // One press takes three frames: two held, one released. The release matters because the
        // same button is pressed again later to resume.
        void Press() => s.Do(() => input.SetButtonDown(GameControll.PauseButton)).Frames(2).Do(() => input.SetButtonUp(GameControll.PauseButton)).Frames(1);

        // The checks bracket the six seconds: after one frame and 5.8 s the lives screen must
        // still be up, and 0.3 s later, at about 6.1 s, it must be gone.
        s.Frames(1).Check(() =>
        {
            Assert.DoesNotContain(gc.enemyy, e => e.Owner.ActiveSelf);
            Assert.True(lives.Owner.ActiveInHierarchy);
            Assert.Equal("3", lives.Transform.GetChild(0).Owner.GetComponent<TextLabel>()!.Text);
            Assert.True(gc.fadeScreen!.IsPlayingClip("Fade"));
        })
        .Seconds(5.8f).Check(() => Assert.True(lives.Owner.ActiveInHierarchy))
        .Seconds(0.3f).Check(() =>
        {
            Assert.False(lives.Owner.ActiveInHierarchy);
            Assert.True(gc.fadeScreen!.IsPlayingClip("FadeOut"));
            // Without a stored choice the first enemy mode plays: the blue raptor alone.
            Assert.Equal(["BlueRaptor"], s.Runtime.Roots.Where(r => r.CompareTag("Enemy") && r.ActiveSelf).Select(r => r.Name));
        });

        Press();
        s.Check(() =>
        {
            Assert.True(gc.pausePanel!.ActiveInHierarchy);
            Assert.Equal(0f, s.Runtime.Time.TimeScale);
            Assert.True(input.PointerWanted);
        })
        .Do(() =>
        {
            // Moving the slider comes first because the store is checked only after "Apply" is
            // invoked; the 0.6 read back must have come from the slider.
            gc.volumeSlider!.Value = 0.6f;
            s.Component<Button>("Apply").OnClick.Invoke();
        })
        .Check(() => Assert.Equal(0.6f, store.GetFloat(SettingsKeys.Volume)));
        Press();
        s.Check(() =>
        {
            Assert.False(gc.pausePanel!.ActiveInHierarchy);
            Assert.Equal(1f, s.Runtime.Time.TimeScale);
        });
    }

    /// <summary>
    /// Room only labels a failure; x and z are the target on the ground, with y taken as 0.
    /// </summary>
    [Theory]
    [InlineData("Exit", 31f, 50f)]
    [InlineData("Lab", 23f, 6f)]
    [InlineData("Nest", 5f, 38f)]
    [InlineData("Armoury", 45f, 37f)]
    [InlineData("GeneratorHall", 45f, 9f)]
    public void The_walkable_grid_leads_from_the_spawn_point_to_every_wing(string room, float x, float z)
    {
        using var s = Scenario.Start("Facility");
        var corners = new List<Vec3>();
        var navigation = s.Runtime.RequireSystem<NavigationWorld>();
        Assert.True(navigation.FindPath(new Vec3(5, 0, 2), new Vec3(x, 0, z), corners), room);
        // A path that is found may still stop short, so its last corner must lie within 0.5 of the
        // target too.
        Assert.True(Vec3.Distance(corners[^1], new Vec3(x, 0, z)) < 0.5f, $"the path ends at {corners[^1]}, short of the {room}");
    }

    /// <summary>
    /// The level's walkable ground for the player's body, every door open: from the spawn point, walking and taking the
    /// ladders, the player reaches all the floor of every room and corridor (no pocket of floor that a body could stand
    /// in and not leave), and no walkable ground lies outside the rooms or below a room's floor.
    /// </summary>
    [Fact]
    public void With_the_doors_open_all_the_floor_is_reached_from_the_spawn_point_and_no_walkable_ground_lies_outside_the_rooms_or_below_them()
    {
        using var s = Scenario.Start("Facility");
        var doors = new List<Door>();
        foreach (var root in s.Runtime.Roots) root.GetComponentsInChildren(doors);
        // Both the flag and the count of locks are cleared on every door found, then two frames
        // run before the grid is read.
        foreach (var door in doors) (door.locked, door.locksCount) = (false, 0);
        s.Frames(2);
        var body = s.Component<CharacterMover>("Player");
        // The layer is chosen by the player's own radius and height, so the nodes tested are those
        // for a body of that size.
        var grid = s.Runtime.RequireSystem<NavigationWorld>().LayerFor(body.Radius, body.Height)!.Grid;

        // Each space's floor slab: its footprint, and its top is the floor.
        var layout = s.Object("Layout").Transform;
        // The children of "Rooms" and "Corridors" are the spaces, each needing a "Floor" child
        // with a box collider. The box's X and Z limits give the footprint and its Max.Y the floor
        // height used below.
        var spaces = new[] { "Rooms", "Corridors" }
            .SelectMany(group => Enumerable.Range(0, layout.Find(group)!.ChildCount).Select(i => layout.Find(group)!.GetChild(i)))
            .Select(space => (space.Owner.Name, Bounds: space.Find("Floor")!.Owner.GetComponent<BoxCollider>()!.WorldBounds))
            .ToList();
        // Guards the later checks against a layout in which few spaces were found.
        Assert.True(spaces.Count >= 20, $"{spaces.Count} spaces");

        // Walking links neighbouring nodes; a ladder takes the player from where it is used to where it lands.
        var jumps = new Dictionary<int, int>();
        var ladders = new List<SubirEscaleras>();
        foreach (var root in s.Runtime.Roots) root.GetComponentsInChildren(ladders);
        // Each ladder becomes a one-way jump from the node nearest to it to the node nearest its
        // landing, both sought within 2 units. A negative index means no node was found.
        foreach (var ladder in ladders)
            jumps[grid.NearestNode(ladder.Transform.Position, 2f)] = grid.NearestNode(ladder.Arriba!.Position, 2f);
        // Counts only ladders with a node at both ends. Two ladders sharing a start node would
        // overwrite each other in the dictionary and fail here as well.
        Assert.Equal(2, jumps.Count(j => j.Key >= 0 && j.Value >= 0));
        var reached = new bool[grid.NodeCount];
        var open = new Stack<int>();
        open.Push(grid.NearestNode(s.Object("PlayerSpawnPoint").Transform.Position, 1f));
        // Flood fill from the spawn point. A node can be pushed by several neighbours, so it is
        // tested when popped: negative links and nodes already reached are dropped, which also
        // makes the loop end.
        while (open.Count > 0)
        {
            int node = open.Pop();
            if (node < 0 || reached[node]) continue;
            reached[node] = true;
            for (int direction = 0; direction < 8; direction++) open.Push(grid.Link(node, direction));
            if (jumps.TryGetValue(node, out int landing)) open.Push(landing);
        }

        // Edge widens each footprint sideways and Level is the height tolerance. With a floor top
        // at 0, a node at 0.04 is on the floor, one at -0.06 is below it, and one at 0.5 is
        // neither and is passed over.
        const float Edge = 0.15f, Level = 0.05f;
        var outside = new List<Vec3>();
        var below = new List<string>();
        var pockets = new List<string>();
        var floorsReached = new HashSet<string>();
        for (int node = 0; node < grid.NodeCount; node++)
        {
            var at = grid.NodePosition(node);
            // Near a doorway the widened footprints can overlap, so one node may belong to several
            // spaces.
            var under = spaces.Where(sp => at.X >= sp.Bounds.Min.X - Edge && at.X <= sp.Bounds.Max.X + Edge
                                        && at.Z >= sp.Bounds.Min.Z - Edge && at.Z <= sp.Bounds.Max.Z + Edge).ToList();
            if (under.Count == 0) { outside.Add(at); continue; }
            // A node counts as below only if it is lower than every floor it lies under or over;
            // ground in a lower space beneath a higher one is therefore accepted.
            if (under.All(sp => at.Y < sp.Bounds.Max.Y - Level)) below.Add($"{under[0].Name} {at}");
            // A node level with a floor either proves that space reached or, if the flood missed
            // it, is reported as a pocket.
            foreach (var sp in under.Where(sp => MathF.Abs(at.Y - sp.Bounds.Max.Y) <= Level))
                if (reached[node]) floorsReached.Add(sp.Name);
                else pockets.Add($"{sp.Name} {at}");
        }
        // One reached node is enough to list a space here; the pocket check covers the rest of its
        // floor. The reached names form a set, so two spaces with the same name would make the
        // lists differ.
        Assert.Equal(spaces.Select(sp => sp.Name).Order(), floorsReached.Order());
        Assert.Empty(pockets);
        Assert.Empty(below);
        Assert.Empty(outside);
    }

    /// <summary>Who hunts the player in each enemy mode the menu offers.</summary>
    static readonly string[][] ModeDinosaurs =
        [["BlueRaptor"], ["BlueRaptor"], ["RedRaptor"], ["Rex"], ["BlueRaptor", "RedRaptor"], ["BlueRaptor", "RedRaptor", "Rex"]];

    /// <summary>
    /// Pairs each index of ModeDinosaurs with difficulties 0 to 2, so six modes give 18 cases. A
    /// row added to the table is tested without a change here.
    /// </summary>
    public static TheoryData<int, int> EnemyModesAndDifficulties()
    {
        var data = new TheoryData<int, int>();
        for (int mode = 0; mode < ModeDinosaurs.Length; mode++)
            for (int difficulty = 0; difficulty < 3; difficulty++) data.Add(mode, difficulty);
        return data;
    }

    [Theory]
    [MemberData(nameof(EnemyModesAndDifficulties))]
    public void Every_enemy_mode_at_every_difficulty_loads_and_its_dinosaurs_come_out_tuned_and_go_their_rounds(int enemyMode, int difficulty)
    {
        // The fixed seed is passed so that each case is started with the same one.
        using var s = FacilityStart.Open(enemyMode, difficulty, seed: 7);
        var flow = s.Component<GameControll>("GameController");
        var player = s.Component<PlayerController>("Player");
        s.PastLivesScreen();

        var dinosaurs = s.Runtime.Roots.Where(r => r.CompareTag("Enemy") && r.ActiveSelf).Select(r => r.GetComponent<Enemies.Enemy>()!).ToList();
        // Compares names in order, so the table must list them in the order of the scene's roots.
        Assert.Equal(ModeDinosaurs[enemyMode], dinosaurs.Select(d => d.Owner.Name));
        var tuning = flow.m_difficultyModes[difficulty];
        Assert.All(dinosaurs, d => Assert.Equal((tuning.m_andarrdificultad, tuning.m_enemySeeDistance), (d.walkDificultad, d.seeDistance)));
        // A round may bring a dinosaur back past where it set out: how far each got from there.
        var started = dinosaurs.Select(d => d.Transform.Position).ToArray();
        // Sixteen samples of half a second cover 8 s of play and keep the greatest distance. A
        // dinosaur that was 3 units away at 2 s and is back within 0.5 at the end still passes the
        // limit of 2.
        var farthest = new float[dinosaurs.Count];
        for (int half = 0; half < 16; half++)
        {
            s.Seconds(0.5f);
            for (int i = 0; i < dinosaurs.Count; i++)
                farthest[i] = MathF.Max(farthest[i], Vec3.Distance(started[i], dinosaurs[i].Transform.Position));
        }
        for (int i = 0; i < dinosaurs.Count; i++)
        {
            Assert.True(dinosaurs[i].Enabled && dinosaurs[i].Owner.ActiveSelf, dinosaurs[i].Owner.Name);
            Assert.True(farthest[i] > 2f, $"{dinosaurs[i].Owner.Name} stays by {started[i]}");
        }
        Assert.False(player.locked);
    }
}

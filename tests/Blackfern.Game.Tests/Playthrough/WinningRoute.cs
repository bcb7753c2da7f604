using Blackfern.Game.Interaction;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Playthrough;

/// <summary>
/// The way out of the station as docs/facility-route.md tells it, step by step, played by a <see cref="RoutePlayer"/>.
/// Each step is what a player who knows the route does: walk to a place, look at a thing, press a button; the
/// puzzles are read off their screens and played with the arrows, Enter and the fire button.
/// </summary>
sealed class WinningRoute(Scenario s, RoutePlayer p)
{
    public void Dormitory()
    {
        p.WalkTo(8.5f, 4.3f).Use("StorageKey");
        AssertHolding(1);
        OpenDoor("DormitoryDoor", 5.5f, 6.6f);
        p.WalkTo(5.5f, 14.6f);
        OpenDoor("StorageSouthDoor", 5.5f, 14.6f, unlockFirst: true);
    }

    public void Storage(bool hideFromTheRaptor = true)
    {
        // The shelves come down as the player comes in, and the noise calls the blue raptor: into a chest.
        if (hideFromTheRaptor) p.HideUntilItHasGone("HidingPlaces/ChestSouth");
        p.WalkTo(3.4f, 22.5f).Use("HallKey");
        AssertHolding(3);
        OpenDoor("StorageEastDoor", 8.6f, 20.5f, unlockFirst: true);
        p.WalkTo(14.6f, 20.5f);
        OpenDoor("HallWestDoor", 14.6f, 20.5f);
        p.WalkTo(18f, 20.5f);
    }

    public void LabWavePanels()
    {
        p.WalkTo(23.5f, 13.4f);
        OpenDoor("LabDoor", 23.5f, 13.4f);
        // The alarm at the door calls the raptor down to the Lab: wait in the far corner, out of its sight, until it has gone.
        p.WalkTo(29.3f, 5.5f).WaitUntilItHasComeAndGone();
        // The first panel powers the Hall's east door, the second the Control Room's.
        WavePanel(1);
        WavePanel(2);
        p.WalkTo(29f, 4.1f).Use("KeyCard3");
        AssertHolding(13);
    }

    /// <summary>Walks up to the Lab's wave panel <paramref name="n"/>, switches its screen on and turns the knobs until the waves match.</summary>
    public void WavePanel(int n)
    {
        float[] xs = [18f, 21.5f, 25f, 28.5f];
        p.WalkTo(xs[n - 1], 4.2f).Use($"WavePanels/WavePanel{n}/Screen");
        var wave = p.Find($"WavePanels/WavePanel{n}").GetComponent<ElectricWavePuzzle>()!;
        var view = p.Find($"WavePanels/WavePanel{n}/CloseUpCamera").GetComponent<CloseUpView>()!;
        Assert.True(view.Owner.ActiveInHierarchy, $"wave panel {n} opens");
        // Controls: amplitude down, up, cycles down, up, leave.
        for (int presses = 0; !wave.completado && presses < 200; presses++)
        {
            if (wave.m1_point2 < wave.m2_point2) p.PressControl(view, 3);
            else if (wave.m1_point2 > wave.m2_point2) p.PressControl(view, 2);
            else p.PressControl(view, wave.m1_point1 < wave.m2_point1 ? 1 : 0);
        }
        Assert.True(wave.completado, $"wave panel {n} solved");
        Assert.False(view.Owner.ActiveInHierarchy);
    }

    /// <summary>From the Lab (by the Lab corridor) or from the hall's side of it, across to the Generator Hall.</summary>
    public void ToTheGeneratorHall(bool fromTheLab = false)
    {
        if (fromTheLab) p.WalkTo(23.5f, 11f);
        CrossTheHall(36f, 22.5f, UpTheNorthCorridor).WalkTo(44.5f, 18f).WalkTo(44.5f, 12f);
    }

    /// <summary>The card in hand goes into generator <paramref name="n"/>'s reader, and its gauge is played.</summary>
    public void Generator(int n)
    {
        float[] xs = [41.05f, 44.55f, 48.05f, 51.55f];
        p.WalkTo(xs[n - 1], 3.3f).Use($"GeneratorReader{n}");
        Assert.Equal(-1, Held);
        p.Use($"Generators/Generator{n}/DarkMonitor");
        var gauge = p.Find($"Generators/Generator{n}/Gauge/Zone").GetComponent<Acelerometro>()!;
        for (int presses = 0; !gauge.activoMotor && presses < 20; presses++)
        {
            s.Until(() => gauge.hasEntered && !gauge.stopBall && !gauge.PanelError!.ActiveSelf, $"generator {n}'s pointer in the zone", 60 * 20);
            p.Press("Disparar");
        }
        Assert.True(gauge.activoMotor, $"generator {n} started");
    }

    public void PadlockKeyToSecurityAndTheFourthCard()
    {
        // Waits at the corridor's end, out of the round's sight, until the raptor has stopped in the Lab corridor facing the Lab.
        p.WalkTo(44.5f, 19f).WalkTo(37f, 22.5f);
        CrossTheHall(30.5f, 18.9f, InTheLabCorridor, untilItStops: true).Use("PadlockKey");
        AssertHolding(5);
        p.WalkTo(45.98f, 22.7f).Use("SecurityPadlock");
        OpenDoor("SecurityDoor", 45f, 22.7f);
        p.WalkTo(49f, 26.1f).Use("KeyCard4");
        AssertHolding(14);
        p.WalkTo(45f, 22.5f);
    }

    /// <summary>
    /// The code off the Central Hall's east wall into the Armoury's keypad in Security, and the shotgun from the
    /// Armoury's table.
    /// </summary>
    public void ArmouryShotgun()
    {
        p.WalkTo(44.5f, 19f).WalkTo(45f, 24f).WalkTo(46.5f, 30.8f).Use("ArmouryKeypad");
        var view = p.Find("ArmouryKeypad/KeypadView");
        Assert.True(view.ActiveSelf, "the keypad opens");
        // The keys in rows of three, 1 to 9, then C 0 Q; the focus starts on the 1.
        int row = 0, column = 0;
        foreach (char key in p.Find("ArmouryCode/Code").GetComponent<WorldTextLabel>()!.Text)
        {
            int digit = key - '0';
            (int toRow, int toColumn) = digit == 0 ? (3, 1) : ((digit - 1) / 3, (digit - 1) % 3);
            for (; column < toColumn; column++) p.Press(FocusButtons.Right);
            for (; column > toColumn; column--) p.Press(FocusButtons.Left);
            for (; row < toRow; row++) p.Press(FocusButtons.Down);
            for (; row > toRow; row--) p.Press(FocusButtons.Up);
            p.Press(FocusButtons.Submit);
        }
        s.Frames(5);
        Assert.False(view.ActiveSelf, "the keypad takes the code");
        Assert.False(DoorNamed("ArmouryDoor").locked);
        OpenDoor("ArmouryDoor", 45f, 30.8f);
        p.WalkTo(42.4f, 36f).Use("Armoury/Shotgun");
        AssertHolding(Inventory.ShotgunID);
    }

    /// <summary>
    /// From the East Corridor's end, the blue raptor put to sleep when it comes into sight and the shotgun left there
    /// for the next trip; across the hall to the card by its north-west wall, and back east with it while the raptor
    /// sleeps.
    /// </summary>
    public void HallCard()
    {
        p.WalkTo(44.5f, 19f).WalkTo(37f, 22.5f);
        p.ShootWhenInSight("BlueRaptor");
        p.Press("Drop");
        Assert.Equal(-1, Held);
        p.WalkTo(17.5f, 27.4f, clearance: 0f).Use("KeyCard2");
        AssertHolding(12);
        p.WalkTo(36f, 22.5f, clearance: 0f).WalkTo(44.5f, 18f).WalkTo(44.5f, 12f);
    }

    /// <summary>
    /// The shotgun from the East Corridor's end, across the hall to the Storage corridor (firing at the raptor if it
    /// gives chase); there, the raptor put to sleep when it next comes into sight, then the card in the Storage (the
    /// shotgun stays there) and back east with it.
    /// </summary>
    public void StorageCard()
    {
        var shotgun = s.Component<Inventory>("Player").escopeta!;
        var lying = shotgun.Transform.Position;
        p.WalkTo(44.5f, 19f).WalkTo(lying.X + 1f, lying.Z).Use(shotgun);
        AssertHolding(Inventory.ShotgunID);
        WaitForTheRaptor(UpTheNorthCorridor);
        p.WalkTo(14.6f, 20.5f, clearance: 0f, shootAt: "BlueRaptor");
        p.LookAt(new Vec3(24f, 1.6f, 23f)).ShootWhenInSight("BlueRaptor", awake: true);
        p.WalkTo(8.2f, 18.3f, clearance: 0f).Use("KeyCard1");
        AssertHolding(11);
        p.WalkTo(17f, 20.5f, clearance: 0f).WalkTo(36f, 22.5f, clearance: 0f).WalkTo(44.5f, 18f).WalkTo(44.5f, 12f);
    }

    public void ControlRoomLaser()
    {
        p.WalkTo(50.6f, 9f).Use("GalleryLadder");
        p.WalkTo(54f, 14.6f, y: 4f);
        p.WalkTo(54.4f, 17f, y: 4f).Use("ControlRoomLaser/StartSwitch");
        // Each mirror turned from within arm's reach, standing on the board off the beams' ways.
        Rotate("ControlRoomLaser/Stage1/Screen1/A", "Izquierda", 6, 55.7f, 18f);
        Rotate("ControlRoomLaser/Stage2/Screen2/D", "Derecha", 6, 57.95f, 19.9f);
        Rotate("ControlRoomLaser/Stage2/Screen2/E", "Izquierda", 6, 53.99f, 22.18f);
        Rotate("ControlRoomLaser/Stage3/Screen3/G", "Derecha", 6, 57.95f, 19.9f);
        Rotate("ControlRoomLaser/Stage3/Screen3/J", "Izquierda", 6, 53.99f, 22.18f);
        s.Frames(10);
        string Beam(int n) => p.Find($"ControlRoomLaser/Stage{n}/Emitter{n}") is var e ? $"{n}:{e.ActiveSelf}:{e.GetComponent<ShootLaser>()!.Enabled}:{e.GetComponent<ShootLaser>()!.beam?.cuboIndices} " : "";
        Assert.False(DoorNamed("GateDoor").locked, $"{Beam(1)}{Beam(2)}{Beam(3)} gate power {p.Find("GatePower").ActiveSelf} player at {p.Body.Transform.Position}");
        p.StraightOn = true;
        p.WalkTo(54.3f, 16.9f, y: 4f, clearance: 0f);
        p.StraightOn = false;
        p.WalkTo(53f, 9f, y: 4f).Use("GalleryLadderTop");
    }

    public void GateBoardAndOut()
    {
        p.WalkTo(44.5f, 19f);
        // Along the north wall, beyond the sight of the Lab corridor's mouth, while the raptor stands there facing the Lab.
        CrossTheHall(31.6f, 22.4f, InTheLabCorridor, untilItStops: true).WalkTo(28f, 27.3f, clearance: 0f).WalkTo(24.5f, 28.6f, clearance: 0f);
        OpenDoor("HallNorthDoor", 24.5f, 28.6f, alreadyOpen: true);
        p.WalkTo(24.5f, 37.5f, clearance: 0f).WalkTo(31f, 37.6f, clearance: 0f);
        OpenDoor("GateDoor", 31f, 37.6f);
        p.WalkTo(33.6f, 45.6f).Use("GateBoard/Frame");
        SolveBoard(p.Find("GateBoard").GetComponent<Puzzle>()!);
        var exit = DoorNamed("FinalDoor");
        Assert.False(exit.locked);
        Assert.Equal(0, exit.locksCount);
        p.WalkTo(31f, 45.4f);
        OpenDoor("FinalDoor", 31f, 45.4f, height: 1.5f);
        // Walking into the yard ends the level: the body is held there for the dawn view.
        var flow = s.Component<Blackfern.Game.GameFlow.GameControll>("GameController");
        p.StartWalking(31f, 49.5f);
        s.Until(() => flow.gameWinPanel!.ActiveInHierarchy, "the win panel", 60 * 20);
    }

    Door DoorNamed(string name) => p.Find(name).GetComponent<Door>()!;

    /// <summary>
    /// Across the Central Hall once the blue raptor's round has taken it where it cannot see the way (a player who
    /// waits out of sight hears where it is); it walks the hall's corners, the Lab corridor and the north corridor.
    /// </summary>
    RoutePlayer CrossTheHall(float x, float z, Func<Vec3, bool> raptorAt, bool untilItStops = false)
    {
        WaitForTheRaptor(raptorAt, untilItStops);
        return p.WalkTo(x, z, clearance: 0f);
    }

    /// <summary>Listens until the blue raptor's round takes it to where <paramref name="raptorAt"/> holds (and its steps stop there).</summary>
    void WaitForTheRaptor(Func<Vec3, bool> raptorAt, bool untilItStops = false)
    {
        var raptor = p.Find("BlueRaptor").GetComponent<Blackfern.Game.Enemies.Enemy>()!;
        s.Until(() => raptorAt(raptor.Transform.Position) && (!untilItStops || raptor.magnit < 0.05f), "the blue raptor's round takes it off the way", 60 * 240);
    }

    static bool UpTheNorthCorridor(Vec3 at) => at.Z > 31.8f;
    static bool InTheLabCorridor(Vec3 at) => at.Z < 14.6f;

    int Held => s.Component<Inventory>("Player").CurrentItemID;

    void AssertHolding(int item) =>
        Assert.True(Held == item, $"holding {Held}, not {item}, at {p.Body.Transform.Position}, held {p.Body.locked}: {p.LastEvents}");

    void OpenDoor(string name, float x, float z, bool unlockFirst = false, bool alreadyOpen = false, float height = 1.1f)
    {
        var door = DoorNamed(name);
        if (alreadyOpen || door.state != 0) return;
        var centre = door.Transform.Position + new Vec3(0f, height, 0f);
        p.WalkTo(x, z, door.Transform.Position.Y).LookAt(centre);
        if (unlockFirst)
        {
            p.Press("Interact");
            Assert.False(door.locked, $"{name} takes the key");
        }
        p.Press("Interact").Wait(1.2f);
        Assert.True(door.state != 0, $"{name} opens");
    }

    void Rotate(string box, string button, int times, float x, float z)
    {
        p.StraightOn = true;
        p.WalkTo(x, z, y: 4.26f, clearance: 0f).LookAt(box);
        p.StraightOn = false;
        var gaze = s.Object("Player").Transform.Find("PlayerHead/Camera")!.Owner.GetComponent<Interact>()!;
        Assert.True(gaze.RayCastCheck() == p.Find(box), $"{box} in reach from {p.Body.Transform.Position}: the gaze finds {gaze.RayCastCheck()?.Name}");
        for (int i = 0; i < times; i++) p.Press(button);
        s.Frames(20);
    }

    /// <summary>Reads the tiles off the board, finds the shortest way to order them and slides them with the arrows.</summary>
    void SolveBoard(Puzzle board)
    {
        var slots = new Vec3[board.blocks.Length + 1];
        foreach (var block in board.blocks.Append(board.emptyPuzzle!)) slots[block.ID] = block.Transform.LocalPosition;
        int gapPiece = board.blocks.Length;
        var start = new int[slots.Length];
        for (int i = 0; i < board.blocks.Length; i++) start[board.blocks[i].ID] = i;
        start[board.emptyPuzzle!.ID] = gapPiece;

        foreach (int slot in SlidingBoardPath.Solve(start, slots))
        {
            int gap = Array.IndexOf(start, gapPiece);
            var offset = slots[slot] - slots[gap];
            // The arrow pushes the tile on the far side of the gap into it.
            p.Press(MathF.Abs(offset.X) > MathF.Abs(offset.Y)
                ? (offset.X > 0 ? FocusButtons.Left : FocusButtons.Right)
                : (offset.Y > 0 ? FocusButtons.Down : FocusButtons.Up));
            (start[gap], start[slot]) = (start[slot], start[gap]);
        }
        s.Frames(5);
        Assert.True(board.activated, "the board is solved");
    }
}

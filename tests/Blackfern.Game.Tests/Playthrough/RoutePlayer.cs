using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Playthrough;

/// <summary>
/// A person at the keyboard and mouse who knows the station: an input device that walks the body along the
/// walkable ways with the movement axes, turns and tilts the view with the mouse, and presses the game's and the
/// panels' buttons. It touches nothing but the virtual input; the steps run frames until they are done.
/// </summary>
sealed class RoutePlayer : IInputDevice
{
    const string Forward = "route.forward";
    const string Strafe = "route.strafe";
    const float TurnGain = 0.3f;
    const float MaxTurn = 8f;

    readonly Scenario _s;
    readonly VirtualInput _input;
    readonly NavigationWorld _navigation;
    readonly HashSet<string> _held = [];
    readonly List<Vec3> _path = [];
    readonly Dictionary<Blackfern.Game.Puzzles.CloseUpView, int> _selected = [];
    int _corner;
    float _forward;
    float? _yaw, _pitch;
    float _closest = float.MaxValue;

    int _stuckFrames;
    bool _pushing;

    public RoutePlayer(Scenario s)
    {
        _s = s;
        _input = s.Runtime.RequireSystem<VirtualInput>();
        _navigation = s.Runtime.RequireSystem<NavigationWorld>();
        _input.Bindings.Clear();
        _input.Bindings.BindAxis("Vertical", Forward);
        _input.Bindings.BindAxis("Horizontal", Strafe);
        foreach (var button in new[] { "Interact", "Crouch", "Drop", "Unhide", "Disparar", "Salir", "Derecha", "Izquierda",
                     Blackfern.Game.GameFlow.GameControll.PauseButton, FocusButtons.Up, FocusButtons.Down, FocusButtons.Left, FocusButtons.Right, FocusButtons.Submit })
            _input.Bindings.BindButton(button, "route." + button);
        _input.Device = this;
        _input.Mode = InputMode.Devices;
    }

    public PlayerController Body => _s.Component<PlayerController>("Player");
    FP_CameraLook Look => _s.Component<FP_CameraLook>("Player");
    Vec3 Feet => Body.Transform.Position with { Y = Body.Transform.Position.Y - 0.9f };
    Vec3 Eye => _s.Object("Player").Transform.Find("PlayerHead/Camera")!.Position;

    /// <summary>
    /// Walks to (x, z) on the floor of height <paramref name="y"/>, along a path the station's walkable ways allow.
    /// Carrying the shotgun, it stops to fire at <paramref name="shootAt"/> when that dinosaur gives chase.
    /// </summary>
    public RoutePlayer WalkTo(float x, float z, float y = 0f, int maxFrames = 60 * 40, float clearance = SafeDistance, string? shootAt = null)
    {
        if (shootAt is null) return WalkTo(x, z, y, maxFrames, clearance, () => false);
        var enemy = Find(shootAt).GetComponent<Blackfern.Game.Enemies.Enemy>()!;
        while (true)
        {
            WalkTo(x, z, y, maxFrames, clearance, () => enemy.Enabled && enemy.chasePlayer);
            if (!Walking) return this;
            _forward = 0f;
            ShootWhenInSight(shootAt);
            clearance = 0f;
        }
    }

    RoutePlayer WalkTo(float x, float z, float y, int maxFrames, float clearance, Func<bool> interrupt)
    {
        if (StopOnCatch && _lastLock is not null && _s.Component<Blackfern.Game.GameFlow.GameControll>("GameController").lifeCount < 3)
            throw new Xunit.Sdk.XunitException($"Before walking to ({x}, {z}): {LastEvents}");
        if (Wary) KeepClearOfTheDinosaurs(new Vec3(x, y, z), clearance);
        StartWalking(x, z, y);
        try
        {
            var flow = _s.Component<Blackfern.Game.GameFlow.GameControll>("GameController");
            int lives = flow.lifeCount;
            string? caught = null;
            long started = _s.Runtime.Time.FrameCount;
            _s.Until(() =>
            {
                if (caught is null && Body.locked && StopOnCatch)
                    caught = $"{_lastSpotted}; caught at {Feet} after {_s.Runtime.Time.FrameCount - started} frames by " + string.Join(", ", flow.enemyy.Select(e => $"{e.Owner.Name} at {e.Transform.Position} chasing {e.chasePlayer} sees {e.seePlayer}"));
                return !Walking || (flow.lifeCount < lives && StopOnCatch) || interrupt();
            }, $"walking to ({x}, {z})", maxFrames);
            if (Walking && !interrupt()) throw new Xunit.Sdk.XunitException($"On the way to ({x}, {z}) by {string.Join(" ", _path)}: {caught}.");
        }
        catch (Xunit.Sdk.XunitException stuck)
        {
            throw new Xunit.Sdk.XunitException($"{stuck.Message}: stuck at {Feet}, facing {Body.Transform.EulerAnglesWorld.Y:0}°, short of {_path[Math.Min(_corner, _path.Count - 1)]}");
        }
        _forward = 0f;
        if (!Walking) _s.Frames(10);
        return this;
    }

    /// <summary>
    /// Listens before setting off: waits where it stands until no hunting dinosaur is near it or near where it goes,
    /// as a player does who hears the footsteps coming.
    /// </summary>
    void KeepClearOfTheDinosaurs(Vec3 goal, float clearance)
    {
        var flow = _s.Component<Blackfern.Game.GameFlow.GameControll>("GameController");
        var way = new List<Vec3>();
        if (!_navigation.FindPath(Feet, goal, way)) return;
        bool Near(Blackfern.Game.Enemies.Enemy e)
        {
            // A sleeping one hunts no one.
            if (!e.Owner.ActiveInHierarchy || !e.Enabled) return false;
            if (e.chasePlayer) return true;
            var at = e.Transform.Position;
            for (int i = 0; i + 1 < way.Count; i++)
                for (float t = 0f; t <= 1f; t += 0.25f)
                    if (Vec3.Distance(at with { Y = way[i].Y }, Vec3.Lerp(way[i], way[i + 1], t)) < clearance) return true;
            return Vec3.Distance(at with { Y = Feet.Y }, Feet) < clearance;
        }
        _s.Until(() => !flow.enemyy.Any(Near) || Body.locked, $"the way to {goal} clears of dinosaurs", 60 * 180);
    }

    const float SafeDistance = 13f;

    /// <summary>Whether a catch on the way fails the walk.</summary>
    public bool StopOnCatch { get; set; } = true;

    /// <summary>Whether it walks straight at the goal, over what the walkable ways leave out (a low plinth).</summary>
    public bool StraightOn { get; set; }

    /// <summary>Whether it waits for the dinosaurs to move off before each walk.</summary>
    public bool Wary { get; set; } = true;

    /// <summary>Sets off to (x, z) and leaves the frames to the caller; <see cref="Walking"/> tells when it is there.</summary>
    public void StartWalking(float x, float z, float y = 0f)
    {
        var goal = new Vec3(x, y, z);
        _corner = 0;
        _closest = float.MaxValue;
        if (StraightOn)
        {
            _path.Clear();
            _path.Add(goal);
            return;
        }
        if (!_navigation.FindPath(Feet, goal, _path))
            throw new Xunit.Sdk.XunitException($"No way from {Feet} to {goal}.");
        _corner = 0;
        _closest = float.MaxValue;
    }

    public bool Walking => _corner < _path.Count;

    /// <summary>Turns and tilts the view until the camera looks at <paramref name="point"/>.</summary>
    public RoutePlayer LookAt(Vec3 point)
    {
        var to = point - Eye;
        _yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        _pitch = MathF.Atan2(to.Y, new Vec2(to.X, to.Z).Length()) * 180f / MathF.PI;
        _s.Until(() => MathF.Abs(YawError(_yaw.Value)) < 1f && MathF.Abs(_pitch.Value - Look.rotationY) < 1f, $"looking at {point}", 60 * 5);
        // Held on the point while the look's smoothing settles.
        _s.Frames(20);
        _yaw = _pitch = null;
        return this;
    }

    /// <summary>
    /// Looks at the upper middle of the object's box collider (its position when it has none): a small thing lying
    /// on a table is found above the table's edge.
    /// </summary>
    public RoutePlayer LookAt(string path) => LookAt(Find(path));

    public RoutePlayer LookAt(SceneObject thing)
    {
        var target = thing.Transform;
        var box = target.Owner.GetComponent<Platform.Physics.BoxCollider>();
        return LookAt(box is null ? target.Position : target.TransformPoint(box.Center + new Vec3(0f, box.Size.Y * 0.3f, 0f)));
    }

    /// <summary>An object by its path from the top of the scene (as the scene files name them), inactive ones included.</summary>
    public SceneObject Find(string path)
    {
        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var top = _s.Runtime.Roots.FirstOrDefault(root => root.Name == name) ?? throw new Xunit.Sdk.XunitException($"No {name} at the top of the scene.");
        if (slash < 0) return top;
        return top.Transform.Find(path[(slash + 1)..])?.Owner ?? throw new Xunit.Sdk.XunitException($"No {path}.");
    }

    /// <summary>In an open close-up, moves its highlight to control <paramref name="index"/> with the arrows and presses it.</summary>
    public RoutePlayer PressControl(Blackfern.Game.Puzzles.CloseUpView view, int index)
    {
        int width = Math.Max(1, view.columns);
        _selected.TryGetValue(view, out int at);
        while (at % width != index % width)
        {
            bool right = (index % width - at % width + width) % width <= width / 2;
            Press(right ? FocusButtons.Right : FocusButtons.Left);
            at = at / width * width + (at % width + (right ? 1 : width - 1)) % width;
        }
        while (at / width != index / width)
        {
            Press(FocusButtons.Down);
            at = Math.Min(at + width, view.controls.Count - 1);
        }
        _selected[view] = at;
        return Press(FocusButtons.Submit);
    }

    /// <summary>
    /// Looks at the object until the gaze's prompt names it (aiming a little higher each time it does not), then
    /// presses "Interact".
    /// </summary>
    public RoutePlayer Use(string path) => Use(Find(path));

    public RoutePlayer Use(SceneObject target)
    {
        var gaze = _s.Object("Player").Transform.Find("PlayerHead/Camera")!.Owner.GetComponent<Blackfern.Game.Interaction.Interact>()!;
        LookAt(target);
        for (int attempt = 1; attempt <= 4 && gaze.RayCastCheck() != target; attempt++)
            LookAt(target.Transform.Position + new Vec3(0f, 0.04f * attempt, 0f));
        return Press("Interact");
    }

    /// <summary>
    /// Gets into the hiding place from its way-out spot, waits until a dinosaur has come within earshot and gone
    /// again (or <paramref name="maxSeconds"/> pass), and gets out.
    /// </summary>
    public RoutePlayer HideUntilItHasGone(string place, float maxSeconds = 60f)
    {
        var hide = Find(place).GetComponent<HidePlace>()!;
        var outside = hide.outPlace!.Position;
        WalkTo(outside.X, outside.Z);
        LookAt(hide.Transform.Position + new Vec3(0f, 0.3f, 0f));
        Press("Interact");
        Assert.Same(hide, Body.hidePlace);
        WaitUntilItHasComeAndGone(maxSeconds);
        Press("Unhide");
        _s.Frames(30);
        Assert.Null(Body.hidePlace);
        return this;
    }

    /// <summary>Stands still until a dinosaur has come near (within 9 m) and gone off again, or the time is up.</summary>
    public RoutePlayer WaitUntilItHasComeAndGone(float maxSeconds = 60f)
    {
        var flow = _s.Component<Blackfern.Game.GameFlow.GameControll>("GameController");
        float Nearest() => flow.enemyy.Where(e => e.Owner.ActiveInHierarchy).Select(e => Vec3.Distance(e.Transform.Position with { Y = Feet.Y }, Feet)).DefaultIfEmpty(99f).Min();
        int frames = (int)(maxSeconds * 60);
        _s.Until(() => Nearest() < 9f, "a dinosaur comes", frames);
        _s.Until(() => Nearest() > SafeDistance + 2f, "the dinosaur goes", frames);
        return this;
    }

    /// <summary>
    /// Waits, the view following it, until the dinosaur stands in plain sight within <paramref name="range"/> metres
    /// (nothing solid between the eye and its body), then fires at it until it sleeps. With <paramref name="awake"/>, a
    /// dinosaur asleep already is waited for to wake first.
    /// </summary>
    public RoutePlayer ShootWhenInSight(string dinosaur, float range = 13f, float maxSeconds = 240f, bool awake = false)
    {
        var enemy = Find(dinosaur).GetComponent<Blackfern.Game.Enemies.Enemy>()!;
        // Asleep already, it is let wake first, so the next dart's sleep is a whole one.
        if (awake) _s.Until(() => enemy.Enabled, $"{dinosaur} wakes", (int)(maxSeconds * 60));
        var physics = _s.Runtime.RequireSystem<Platform.Physics.PhysicsWorld>();
        var gun = _s.Component<Blackfern.Game.Interaction.Inventory>("Player").activarEscopeta!;
        int shots = 0;
        Vec3 Chest() => enemy.Transform.Position + new Vec3(0f, 1f, 0f);
        // A dart flies 8 m/s: aimed where the dinosaur's pace takes it by the time the dart gets there.
        Vec3 last = enemy.Transform.Position, velocity = Vec3.Zero;
        Vec3 Ahead()
        {
            var now = enemy.Transform.Position;
            velocity = Vec3.Lerp(velocity, (now - last) / _s.Runtime.Time.DeltaTime, 0.3f);
            last = now;
            return Chest() + velocity with { Y = 0f } * (Vec3.Distance(Chest(), Eye) / 8f);
        }
        // Its body is a trigger the darts find; in sight when nothing solid but a door's swung leaf stands between.
        bool InSight()
        {
            var to = Chest() - Eye;
            if (to.Length() > range) return false;
            if (!physics.Raycast(Eye, Vec3.Normalize(to), out var hit, to.Length() - 0.7f, new Platform.Scene.LayerMask(~gun.ingoreLayer.Value), Platform.Physics.QueryTriggers.Ignore))
                return true;
            for (var part = hit.Object.Transform; part is not null; part = part.Parent)
                if (part.Owner.GetComponent<Blackfern.Game.Interaction.Door>() is not null) return true;
            return false;
        }
        bool OnTarget()
        {
            var to = Ahead() - Eye;
            _yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            _pitch = MathF.Atan2(to.Y, new Vec2(to.X, to.Z).Length()) * 180f / MathF.PI;
            // Within a little less than its body's half width, seen from here.
            float tolerance = MathF.Max(1.5f, MathF.Atan2(0.4f, to.Length()) * 180f / MathF.PI);
            return MathF.Abs(YawError(_yaw.Value)) < tolerance && MathF.Abs(_pitch.Value - Look.rotationY) < tolerance;
        }
        while (shots < 4 && enemy.Enabled)
        {
            _s.Until(() => OnTarget() && InSight() || !enemy.Enabled, $"{dinosaur} in sight", (int)(maxSeconds * 60));
            if (!enemy.Enabled || Body.locked) break;
            Press("Disparar");
            shots++;
            for (int frame = 0; frame < 120 && enemy.Enabled && !Body.locked; frame++) _s.Frames(1);
        }
        _yaw = _pitch = null;
        Assert.False(enemy.Enabled || Body.locked, $"{dinosaur} sleeps after {shots} shots, {gun.ammo} left: {LastEvents}");
        Assert.False(Body.locked, $"{dinosaur} got there first: {LastEvents}");
        return this;
    }

    /// <summary>Presses and lets go of a button, a frame each.</summary>
    public RoutePlayer Press(string button)
    {
        _held.Add("route." + button);
        _s.Frames(2);
        _held.Remove("route." + button);
        _s.Frames(2);
        return this;
    }

    public RoutePlayer Wait(float seconds)
    {
        _s.Seconds(seconds);
        return this;
    }

    string? _lastLock;
    string? _lastSpotted;

    /// <summary>What happened last that a failed step should tell: the last time a dinosaur gave chase, and the last hold.</summary>
    public string LastEvents => $"{_lastSpotted}; {_lastLock}";
    bool _wasLocked = true;
    bool _wasChased;

    void IInputDevice.Poll(VirtualInput input)
    {
        if (Body.locked && !_wasLocked)
            _lastLock = $"held at {Feet} in frame {_s.Runtime.Time.FrameCount}, hidden {Body.hidePlace is not null}, dinosaurs " +
                string.Join(", ", _s.Component<Blackfern.Game.GameFlow.GameControll>("GameController").enemyy.Select(e => $"{e.Owner.Name} at {e.Transform.Position}"));
        _wasLocked = Body.locked;
        bool chased = false;
        foreach (var e in _s.Component<Blackfern.Game.GameFlow.GameControll>("GameController").enemyy)
            if (e.chasePlayer)
            {
                chased = true;
                if (!_wasChased) _lastSpotted = $"spotted at {Feet} in frame {_s.Runtime.Time.FrameCount} by {e.Owner.Name} at {e.Transform.Position}";
            }
        _wasChased = chased;
        // A mouse movement of m turns the view m × sensitivity degrees a frame, once the look's smoothing settles.
        float mouseX = 0f, mouseY = 0f;
        float sensitivity = Math.Max(Look.LookSensitivity, 0.1f);
        if (_pushing)
        {
            _held.Remove("route.Interact");
            _pushing = false;
        }
        if (_corner < _path.Count)
        {
            // Held up (by a door a dinosaur has closed, or one swung into the way): use what is in front.
            float left = Vec3.Distance(_path[_corner] with { Y = 0f }, Feet with { Y = 0f });
            if (left < _closest - 0.1f)
            {
                _closest = left;
                _stuckFrames = 0;
            }
            else if (++_stuckFrames > 45 && !Body.locked)
            {
                _held.Add("route.Interact");
                _pushing = true;

                _stuckFrames = 0;
            }
            var to = _path[_corner] - Feet;
            to.Y = 0f;
            if (to.Length() < (_corner == _path.Count - 1 ? 0.3f : 0.45f))
            {
                _corner++;
                _closest = float.MaxValue;
            }
            else
            {
                float error = YawError(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
                mouseX = Math.Clamp(error * TurnGain, -MaxTurn, MaxTurn) / sensitivity;
                _forward = MathF.Abs(error) < 25f ? 1f : 0f;
                mouseY = -Look.rotationY * TurnGain / sensitivity;
            }
            if (_corner >= _path.Count) _forward = 0f;
        }
        else if (_yaw is { } yaw && _pitch is { } pitch)
        {
            mouseX = Math.Clamp(YawError(yaw) * TurnGain, -MaxTurn, MaxTurn) / sensitivity;
            mouseY = Math.Clamp((pitch - Look.rotationY) * TurnGain, -MaxTurn, MaxTurn) / sensitivity;
        }
        input.SetRawAxis(VirtualInput.MouseX, mouseX);
        input.SetRawAxis(VirtualInput.MouseY, mouseY);
    }

    float IInputDevice.Read(string control) => control switch
    {
        Forward => _forward,
        Strafe => 0f,
        _ => _held.Contains(control) ? 1f : 0f,
    };

    float YawError(float target)
    {
        float error = (target - Body.Transform.EulerAnglesWorld.Y) % 360f;
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        return error;
    }
}

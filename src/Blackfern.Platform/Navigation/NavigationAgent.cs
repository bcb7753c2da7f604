using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Walks its object over the walkable ground to a destination: along the smoothed path, speeding up and slowing
/// down by <see cref="Acceleration"/>, turning to face where it goes, and coming to rest within
/// <see cref="StoppingDistance"/> of the destination. It moves in each fixed step, before the physics step.
/// <see cref="IsStopped"/> halts it where it stands; giving it a destination (<see cref="SetDestination"/>)
/// takes it up again. While disabled it does not move, and code may place its object freely.
/// </summary>
public sealed class NavigationAgent : Component
{
    const float ArriveEpsilon = 0.01f;
    const float CornerReach = 0.05f;

    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Turning speed when facing the direction of travel, in degrees per second.</summary>
    public float AngularSpeed = 360f;
    public float StoppingDistance;
    /// <summary>Slows down on the last leg so as to stop at the destination rather than overshoot it.</summary>
    public bool AutoBraking = true;
    /// <summary>The agent's size: it keeps this far from walls and from other agents, and picks the walkable data made for it.</summary>
    public float Radius = 0.4f;
    /// <summary>The head room the agent needs; with <see cref="Radius"/>, picks the walkable data made for it.</summary>
    public float Height = 1.8f;

    /// <summary>A path end that moves more than this is looked for anew rather than moved.</summary>
    const float EndShift = 2f;

    readonly List<Vec3> _corners = new(64);
    Vec3 _destination;
    Vec3 _pathGoal;
    bool _hasDestination;
    bool _needsPath;
    int _corner;
    float _speed;
    Vec3 _velocity;
    Vec3 _planned;
    bool _stopped;
    NavigationLayer? _layer;
    int _layerBuild = -1;
    int _pathRegionsVersion;
    int _endRegion = -1;
    bool _reachesGoal;
    readonly List<Vec3> _lastLeg = new(16);

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vec3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's velocity over its last step, in units per second.</summary>
    public Vec3 Velocity => _velocity;

    /// <summary>
    /// While true the agent stands still (its path is kept). A new destination clears it: a halted agent takes up
    /// the next destination it is given.
    /// </summary>
    public bool IsStopped
    {
        get => _stopped;
        set
        {
            _stopped = value;
            if (value)
            {
                _speed = 0f;
                _velocity = Vec3.Zero;
            }
        }
    }

    public bool HasPath => _corners.Count > 0;

    /// <summary>The corners of the current path, first the point the agent started from (read-only; for debug views).</summary>
    public IReadOnlyList<Vec3> Corners => _corners;

    /// <summary>Distance left along the path, or infinity without a path.</summary>
    public float RemainingDistance => _corners.Count == 0 ? float.PositiveInfinity : Remaining(Transform.Position);

    /// <summary>
    /// Sends the agent to <paramref name="target"/> (the nearest reachable point when the target itself cannot be
    /// reached) and clears <see cref="IsStopped"/>. The path is found at the agent's next step; a target that moves
    /// only a little keeps the current path and moves its end.
    /// </summary>
    public void SetDestination(Vec3 target)
    {
        _destination = target;
        _hasDestination = true;
        _stopped = false;
        Retarget(target);
    }

    /// <summary>Moves the end of the current path to <paramref name="target"/> when that is cheap and sound, else asks for a new path.</summary>
    void Retarget(Vec3 target)
    {
        if (!_needsPath && _corners.Count >= 2 && target == _pathGoal) return;
        if (!_needsPath && _corners.Count >= 2 && _reachesGoal && _layer is { } layer && layer.Regions.Version == _pathRegionsVersion
            && Vec3.Distance(target, _pathGoal) <= EndShift && layer.RegionAt(target, out float floor) == _endRegion
            && PathFinder.PassesThrough(_corners[^2], target, _lastLeg))
        {
            // The last leg still runs through the same open areas to a point of the same last one.
            _corners[^1] = new Vec3(target.X, floor, target.Z);
            _pathGoal = target;
            return;
        }
        _needsPath = true;
    }

    /// <summary>Forgets the path and the destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _layer?.ForgetSearch(this);
        _corners.Clear();
        _hasDestination = false;
        _needsPath = false;
    }

    protected internal override void OnEnable() => Runtime.GetSystem<NavigationWorld>()?.Add(this);

    protected internal override void OnDisable()
    {
        Owner.Runtime?.GetSystem<NavigationWorld>()?.Remove(this);
        _layer?.ForgetSearch(this);
        _speed = 0f;
        _velocity = Vec3.Zero;
    }

    /// <summary>The walkable data changed (an obstacle came or went): the path is looked for again at the next step.</summary>
    internal void PathsChanged() => _needsPath |= _hasDestination;

    internal ref Vec3 Planned => ref _planned;

    /// <summary>Whether the agent still wants a new path after planning (the step's search budget was spent before it finished).</summary>
    internal bool WaitsForPath => _needsPath && !_stopped && _layer is not null;

    /// <summary>First half of a step: follows the path and sets the velocity the agent would like, before avoidance.</summary>
    internal void Plan(NavigationWorld navigation, float dt)
    {
        _planned = Vec3.Zero;
        if (_stopped) return;
        if (_layer is null || _layerBuild != navigation.BuildCount || !_layer.Fits(Radius, Height))
        {
            _layer = navigation.LayerFor(Radius, Height);
            _layerBuild = navigation.BuildCount;
            _corners.Clear();
            _needsPath = _hasDestination;
        }
        if (_layer is null) return;
        var position = Transform.Position;
        if (_needsPath && navigation.SearchWorkLeft > 0)
        {
            // A search the step's budget cuts short leaves the path as it was and goes on at the next step.
            bool reaches = _layer.FindPath(this, position, _destination, _corners, out int endRegion, _lastLeg, navigation.SearchWorkLeft,
                out bool found, out var target);
            navigation.Searched(_layer.LastSearchWork);
            if (found)
            {
                _needsPath = false;
                _reachesGoal = reaches;
                _endRegion = endRegion;
                _pathRegionsVersion = _layer.Regions.Version;
                _pathGoal = target;
                _corner = 1;
                // A search carried on over several steps leads where the agent was sent when it began.
                if (target != _destination) Retarget(_destination);
            }
        }

        var desired = Vec3.Zero;
        float desiredSpeed = 0f;
        if (_corners.Count >= 2)
        {
            int last = _corners.Count - 1;
            while (_corner < last && Flat(_corners[_corner] - position).Length() <= MathF.Max(CornerReach, _speed * dt)) _corner++;
            float remaining = Remaining(position);
            var toCorner = Flat(_corners[_corner] - position);
            if (remaining > MathF.Max(StoppingDistance, ArriveEpsilon) && toCorner.LengthSquared() > 1e-10f)
            {
                desired = Vec3.Normalize(toCorner);
                desiredSpeed = Speed;
                if (AutoBraking && _corner == last)
                    desiredSpeed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
                // Never step past the end of the leg in one step.
                desiredSpeed = MathF.Min(desiredSpeed, toCorner.Length() / dt);
            }
        }
        _speed = MoveTowards(_speed, desiredSpeed, Acceleration * dt);
        var flatVelocity = Flat(_velocity);
        if (desired == Vec3.Zero) desired = flatVelocity.LengthSquared() > 1e-10f ? Vec3.Normalize(flatVelocity) : Vec3.Zero;
        _planned = desired * _speed;
    }

    /// <summary>Second half of a step: walks by the planned velocity (as avoidance left it) over walkable ground.</summary>
    internal void Move(float dt)
    {
        if (_stopped || _layer is null) return;
        var position = Transform.Position;
        var moved = Walk(_layer.Grid, position, _planned * dt);
        _velocity = (moved - position) / dt;
        Transform.Position = moved;
        Face(dt);
    }

    /// <summary>Moves along the grid: onto the floor of the cell reached, sliding along an edge when the cell ahead is not walkable.</summary>
    static Vec3 Walk(NavigationGrid grid, Vec3 from, Vec3 delta)
    {
        if (delta.LengthSquared() < 1e-14f) return from;
        float tolerance = grid.StepHeight + 0.1f;
        if (grid.NodeInColumn(grid.ColumnAt(from.X, from.Z), from.Y, tolerance) < 0) return from + delta;
        if (TryPlace(grid, from + delta, from.Y, out var placed)) return placed;
        if (TryPlace(grid, from + new Vec3(delta.X, 0f, 0f), from.Y, out placed)) return placed;
        if (TryPlace(grid, from + new Vec3(0f, 0f, delta.Z), from.Y, out placed)) return placed;
        return from;
    }

    static bool TryPlace(NavigationGrid grid, Vec3 target, float y, out Vec3 placed)
    {
        int node = grid.NodeInColumn(grid.ColumnAt(target.X, target.Z), y, grid.StepHeight + 0.1f, walkableOnly: true);
        placed = node < 0 ? target : new Vec3(target.X, grid.Height(node), target.Z);
        return node >= 0;
    }

    void Face(float dt)
    {
        var flat = Flat(_velocity);
        if (flat.LengthSquared() < 0.01f) return;
        float wanted = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        float current = Transform.EulerAnglesWorld.Y;
        float turn = ((wanted - current) % 360f + 540f) % 360f - 180f;
        float limit = AngularSpeed * dt;
        current += Math.Clamp(turn, -limit, limit);
        Transform.Rotation = EulerAngles.ToRotation(0f, current, 0f);
    }

    float Remaining(Vec3 position)
    {
        if (_corners.Count < 2) return 0f;
        int corner = Math.Min(_corner, _corners.Count - 1);
        float total = Flat(_corners[corner] - position).Length();
        for (int i = corner; i < _corners.Count - 1; i++) total += Flat(_corners[i + 1] - _corners[i]).Length();
        return total;
    }

    static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}

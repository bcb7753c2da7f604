using Blackfern.Platform.Navigation;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>
/// Gives its agent a far destination that changes every physics step, so it asks for a new path each step; counts
/// the paths it was given (a new path starts where the agent stood when it was found).
/// </summary>
internal sealed class Replanner : Component
{
    NavigationAgent? _agent;
    int _step;
    Vec3 _pathStart;

    /// <summary>How many new paths the agent has been given.</summary>
    public int Paths { get; private set; }

    protected override void OnCreate() => _agent = GetComponent<NavigationAgent>();

    protected override void OnFixedUpdate()
    {
        if (_agent is null) return;
        if (_agent.Corners.Count > 0 && _agent.Corners[0] != _pathStart)
        {
            _pathStart = _agent.Corners[0];
            Paths++;
        }
        _step++;
        float a = _step * 0.37f;
        _agent.SetDestination(new Vec3(MathF.Cos(a) * 25f, 0f, MathF.Sin(a * 1.3f) * 25f));
    }
}

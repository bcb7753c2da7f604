using Blackfern.Platform.Navigation;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>Sends its agent from way point to way point, as a dinosaur patrols, re-aiming every physics step.</summary>
internal sealed class Patroller : Component
{
    public Vec3[] WayPoints = [];
    NavigationAgent? _agent;
    int _next;

    protected override void OnCreate() => _agent = GetComponent<NavigationAgent>();

    protected override void OnFixedUpdate()
    {
        if (_agent is null || WayPoints.Length == 0) return;
        if (Vec3.Distance(Transform.Position, WayPoints[_next]) <= _agent.StoppingDistance + 0.3f)
            _next = Runtime.Random.Range(0, WayPoints.Length);
        _agent.SetDestination(WayPoints[_next]);
    }
}

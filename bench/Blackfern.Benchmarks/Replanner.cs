using Blackfern.Platform.Navigation;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>Gives its agent a far destination that changes every physics step, so it finds a new path each step.</summary>
internal sealed class Replanner : Component
{
    NavigationAgent? _agent;
    int _step;

    protected override void OnCreate() => _agent = GetComponent<NavigationAgent>();

    protected override void OnFixedUpdate()
    {
        if (_agent is null) return;
        _step++;
        float a = _step * 0.37f;
        _agent.SetDestination(new Vec3(MathF.Cos(a) * 25f, 0f, MathF.Sin(a * 1.3f) * 25f));
    }
}

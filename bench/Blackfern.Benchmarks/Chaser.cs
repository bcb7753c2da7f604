using Blackfern.Platform.Navigation;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>Sends its agent after a target every physics step, as a dinosaur pursues the player.</summary>
internal sealed class Chaser : Component
{
    public Transform? Target;
    NavigationAgent? _agent;

    protected override void OnCreate() => _agent = GetComponent<NavigationAgent>();

    protected override void OnFixedUpdate()
    {
        if (_agent is not null && Target is not null) _agent.SetDestination(Target.Position);
    }
}

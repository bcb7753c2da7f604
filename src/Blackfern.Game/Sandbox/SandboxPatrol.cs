using Blackfern.Platform.Navigation;

namespace Blackfern.Game.Sandbox;

/// <summary>Walks the <see cref="NavigationAgent"/> on its object from way point to way point, for ever, pausing at each.</summary>
public sealed class SandboxPatrol : Component
{
    public Transform[] wayPoints = [];

    /// <summary>Seconds spent at each way point.</summary>
    public float pause = 1f;

    protected override void OnStart()
    {
        if (GetComponent<NavigationAgent>() is { } agent && wayPoints.Length > 0) StartSequence(Patrol(agent));
    }

    IEnumerator<Wait> Patrol(NavigationAgent agent)
    {
        for (int next = 0; ; next = (next + 1) % wayPoints.Length)
        {
            agent.SetDestination(wayPoints[next].Position);
            yield return Wait.NextFrame;
            while (agent.RemainingDistance > 0.3f) yield return Wait.Seconds(0.1f);
            yield return Wait.Seconds(pause);
        }
    }
}

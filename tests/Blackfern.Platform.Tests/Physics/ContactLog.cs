using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

/// <summary>Writes down every contact its object is told about, as "enter Other", "exit Other" or "hit Other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Vec3> RelativeVelocities = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Owner.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Owner.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Object.Name);
        RelativeVelocities.Add(collision.RelativeVelocity);
    }
}

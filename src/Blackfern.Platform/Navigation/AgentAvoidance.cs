using System.Numerics;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Keeps agents out of each other's way between planning and moving: two agents that would come closer than their
/// radii within <see cref="Horizon"/> seconds each bear to their own right (so two meeting head-on pass each other),
/// and agents that already overlap are eased apart. A halted agent is not pushed, but others go round it.
/// </summary>
internal static class AgentAvoidance
{
    const float Horizon = 1.2f;
    const float Margin = 0.1f;
    const float Bear = 1.2f;
    /// <summary>The most an overlap is eased apart in one step, so agents never jump.</summary>
    const float MaxSeparation = 0.05f;

    /// <summary>What avoidance reads and changes of one agent, side by side with the others' for a quick pass over all pairs.</summary>
    internal struct Mover
    {
        public Vec3 Position;
        public Vec3 Velocity;
        public float Radius;
        public float Height;
        public bool Stopped;
    }

    public static void Adjust(List<NavigationAgent> agents, float dt, ref Mover[] movers, ref AgentLanes lanes)
    {
        int count = agents.Count;
        if (movers.Length < count) movers = new Mover[Math.Max(count, movers.Length * 2)];
        lanes.Fit(count);
        float widest = 0f, fastest = 0f;
        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            movers[i] = new Mover
            {
                Position = agent.Transform.Position,
                Velocity = agent.Planned,
                Radius = agent.Radius,
                Height = agent.Height,
                Stopped = agent.IsStopped,
            };
            lanes.Set(i, in movers[i]);
            widest = MathF.Max(widest, agent.Radius);
            fastest = MathF.Max(fastest, agent.Planned.Length());
        }
        // No pair farther apart than this can meet within the horizon.
        float farthest = 2f * widest + Margin + 2f * fastest * Horizon;
        float farthestSquared = farthest * farthest;
        const int Width = 8;
        for (int i = 0; i < count; i++)
        {
            ref var a = ref movers[i];
            for (int from = i + 1; from < count; from += Width)
            {
                // Eight pairs at once rule out those that cannot come close; the rest are tested one by one,
                // in order, as their velocities stand.
                uint near = lanes.Near(from, in a, farthestSquared, count, Margin, Horizon);
                while (near != 0)
                {
                    int lane = BitOperations.TrailingZeroCount(near);
                    near &= near - 1;
                    int j = from + lane;
                    if (!AvoidPair(ref a, ref movers[j], dt, farthestSquared)) continue;
                    lanes.SetVelocity(j, movers[j].Velocity);
                    // This agent's velocity changed: the rest of the batch is tested again against the new one.
                    near = lanes.Near(from, in a, farthestSquared, count, Margin, Horizon) & (uint.MaxValue << lane << 1);
                }
            }
        }
        for (int i = 0; i < count; i++)
        {
            ref var v = ref agents[i].Planned;
            v = movers[i].Velocity;
            float limit = agents[i].Speed;
            if (v.LengthSquared() > limit * limit) v = Vec3.Normalize(v) * limit;
        }
    }

    /// <summary>Keeps one pair apart or turns both aside; true when it changed a velocity.</summary>
    static bool AvoidPair(ref Mover a, ref Mover b, float dt, float farthestSquared)
    {
        var pa = a.Position;
        var pb = b.Position;
        float dx = pb.X - pa.X, dz = pb.Z - pa.Z;
        float d2 = dx * dx + dz * dz;
        if (d2 > farthestSquared) return false;
        float reach = a.Radius + b.Radius + Margin;
        ref var va = ref a.Velocity;
        ref var vb = ref b.Velocity;
        var w = va - vb;
        float closing = w.Length() * Horizon;
        if (d2 > (reach + closing) * (reach + closing) || MathF.Abs(pa.Y - pb.Y) > MathF.Max(a.Height, b.Height)) return false;
        float apart = reach - Margin;
        if (apart > 0f && d2 < apart * apart)
        {
            float d = MathF.Sqrt(d2);
            var n = d > 1e-4f ? new Vec3(dx / d, 0f, dz / d) : new Vec3(1f, 0f, 0f);
            float push = MathF.Min(apart - d, MaxSeparation) * 0.5f / dt;
            if (!a.Stopped) va -= n * push;
            if (!b.Stopped) vb += n * push;
            return !a.Stopped || !b.Stopped;
        }
        // Only a pair closing in on each other needs turning (the sign of w along the line between them).
        float approach = d2 > 1e-8f ? w.X * dx + w.Z * dz : w.X;
        if (approach <= 0f) return false;
        float t = MathF.Min((dx * w.X + dz * w.Z) / w.LengthSquared(), Horizon);
        var miss = new Vec3(dx, 0f, dz) - w * t;
        float missDistance = miss.Length();
        if (missDistance >= reach) return false;
        float urgency = (reach - missDistance) / reach * (1f - t / Horizon * 0.5f);
        BearRight(ref va, urgency);
        BearRight(ref vb, urgency);
        return true;
    }

    /// <summary>Turns a velocity towards its own right side (seen from above), keeping some of its speed forward.</summary>
    static void BearRight(ref Vec3 velocity, float urgency)
    {
        float speed = velocity.Length();
        if (speed < 1e-4f) return;
        // Right of a heading (x, z) is (z, −x) in the left-handed world seen from above.
        var right = new Vec3(velocity.Z, 0f, -velocity.X) / speed;
        velocity = velocity * (1f - 0.3f * urgency) + right * (speed * Bear * urgency);
    }
}

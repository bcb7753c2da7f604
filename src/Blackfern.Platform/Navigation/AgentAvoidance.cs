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

    public static void Adjust(List<NavigationAgent> agents, float dt, ref Vec3[] positions)
    {
        int count = agents.Count;
        if (positions.Length < count) positions = new Vec3[Math.Max(count, positions.Length * 2)];
        float widest = 0f, fastest = 0f;
        for (int i = 0; i < count; i++)
        {
            positions[i] = agents[i].Transform.Position;
            widest = MathF.Max(widest, agents[i].Radius);
            fastest = MathF.Max(fastest, agents[i].Planned.Length());
        }
        // No pair farther apart than this can meet within the horizon.
        float farthest = 2f * widest + Margin + 2f * fastest * Horizon;
        float farthestSquared = farthest * farthest;
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            var pa = positions[i];
            for (int j = i + 1; j < count; j++)
            {
                var pb = positions[j];
                float dx = pb.X - pa.X, dz = pb.Z - pa.Z;
                float d2 = dx * dx + dz * dz;
                if (d2 > farthestSquared) continue;
                var b = agents[j];
                float reach = a.Radius + b.Radius + Margin;
                ref var va = ref a.Planned;
                ref var vb = ref b.Planned;
                float closing = (va - vb).Length() * Horizon;
                if (d2 > (reach + closing) * (reach + closing) || MathF.Abs(pa.Y - pb.Y) > MathF.Max(a.Height, b.Height)) continue;
                float d = MathF.Sqrt(d2);
                var n = d > 1e-4f ? new Vec3(dx / d, 0f, dz / d) : new Vec3(1f, 0f, 0f);
                if (d < reach - Margin)
                {
                    float push = MathF.Min(reach - Margin - d, MaxSeparation) * 0.5f / dt;
                    if (!a.IsStopped) va -= n * push;
                    if (!b.IsStopped) vb += n * push;
                    continue;
                }
                var w = va - vb;
                float approach = Vec3.Dot(w, n);
                if (approach <= 0f) continue;
                float t = MathF.Min(Vec3.Dot(new Vec3(dx, 0f, dz), w) / w.LengthSquared(), Horizon);
                var miss = new Vec3(dx, 0f, dz) - w * t;
                float missDistance = miss.Length();
                if (missDistance >= reach) continue;
                float urgency = (reach - missDistance) / reach * (1f - t / Horizon * 0.5f);
                BearRight(ref va, urgency);
                BearRight(ref vb, urgency);
            }
        }
        for (int i = 0; i < count; i++)
        {
            ref var v = ref agents[i].Planned;
            float limit = agents[i].Speed;
            if (v.LengthSquared() > limit * limit) v = Vec3.Normalize(v) * limit;
        }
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

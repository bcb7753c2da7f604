using System.Runtime.Intrinsics;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// The agents' positions, velocities and radii side by side, so that avoidance can rule out eight pairs at once
/// that cannot come close within its horizon. The test is looser than the exact one by a rounding margin: it only
/// ever skips a pair the exact test would skip too.
/// </summary>
internal struct AgentLanes
{
    const int Width = 8;

    float[] _x;
    float[] _z;
    float[] _vx;
    float[] _vy;
    float[] _vz;
    float[] _radius;

    /// <summary>Makes room for <paramref name="count"/> agents and a whole batch past the last.</summary>
    public void Fit(int count)
    {
        int size = (count + 2 * Width - 1) / Width * Width;
        if (_x is not null && _x.Length >= size) return;
        size = Math.Max(size, (_x?.Length ?? 0) * 2);
        _x = new float[size];
        _z = new float[size];
        _vx = new float[size];
        _vy = new float[size];
        _vz = new float[size];
        _radius = new float[size];
    }

    public readonly void Set(int i, in AgentAvoidance.Mover mover)
    {
        _x[i] = mover.Position.X;
        _z[i] = mover.Position.Z;
        _radius[i] = mover.Radius;
        SetVelocity(i, mover.Velocity);
    }

    public readonly void SetVelocity(int i, Vec3 velocity)
    {
        _vx[i] = velocity.X;
        _vy[i] = velocity.Y;
        _vz[i] = velocity.Z;
    }

    /// <summary>
    /// Of the agents <paramref name="from"/> to <paramref name="from"/> + 7 (below <paramref name="count"/>), a bit for
    /// each that may come within reach of <paramref name="a"/>: no farther than <paramref name="farthestSquared"/>
    /// (squared) and no farther than both radii, the margin and the closing speed over the horizon allow.
    /// </summary>
    public readonly uint Near(int from, in AgentAvoidance.Mover a, float farthestSquared, int count, float margin, float horizon)
    {
        var dx = Vector256.Create(_x, from) - Vector256.Create(a.Position.X);
        var dz = Vector256.Create(_z, from) - Vector256.Create(a.Position.Z);
        var d2 = dx * dx + dz * dz;
        var wx = Vector256.Create(a.Velocity.X) - Vector256.Create(_vx, from);
        var wy = Vector256.Create(a.Velocity.Y) - Vector256.Create(_vy, from);
        var wz = Vector256.Create(a.Velocity.Z) - Vector256.Create(_vz, from);
        var closing = Vector256.Sqrt(wx * wx + wy * wy + wz * wz) * horizon;
        var limit = Vector256.Create(a.Radius + margin) + Vector256.Create(_radius, from) + closing;
        var bound = limit * limit * 1.0001f + Vector256.Create(1e-6f);
        // Written as "not farther", so that a position or velocity that is not a number is left to the exact test.
        var far = Vector256.GreaterThan(d2, Vector256.Create(farthestSquared)) | Vector256.GreaterThan(d2, bound);
        uint near = ~far.ExtractMostSignificantBits() & 0xFFu;
        int left = count - from;
        return left >= Width ? near : near & ((1u << left) - 1u);
    }
}

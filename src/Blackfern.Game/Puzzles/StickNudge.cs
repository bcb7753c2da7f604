namespace Blackfern.Game.Puzzles;

/// <summary>
/// Turns the "Horizontal" and "Vertical" axes into single steps: one step each time the stick or a key is pushed
/// past half way, along the axis pushed further, and none again until it comes back.
/// </summary>
public sealed class StickNudge
{
    const float Threshold = 0.5f;

    bool _held;

    /// <summary>Counts a push that is already on as held, so a key still down when a view opens does not step.</summary>
    public void Hold() => _held = true;

    /// <summary>The step of this frame: (±1, 0) or (0, ±1) with +1 right and up, or (0, 0).</summary>
    public (int X, int Y) Read(float horizontal, float vertical)
    {
        bool pushed = MathF.Abs(horizontal) >= Threshold || MathF.Abs(vertical) >= Threshold;
        if (!pushed) _held = false;
        if (!pushed || _held) return (0, 0);
        _held = true;
        return MathF.Abs(horizontal) >= MathF.Abs(vertical) ? (Math.Sign(horizontal), 0) : (0, Math.Sign(vertical));
    }
}

namespace Blackfern.RenderBench;

/// <summary>
/// Milliseconds per frame of a run: the whole frame, and the part before the picture is presented (issuing the
/// drawing, after the game's own frame where one runs). The second holds all the CPU work of drawing, ours and
/// the driver's, without the wait for the last of the rasterising at the present.
/// </summary>
internal readonly record struct FrameTimes(double Frame, double Issue);

namespace Blackfern.RenderBench;

/// <summary>
/// Milliseconds per frame of a run: the whole frame, and the part spent issuing the drawing before the picture is
/// presented. A software GL rasterises on its own threads and mostly waits at the present, so the second part is
/// close to the CPU work of drawing, where any overhead of ours shows.
/// </summary>
internal readonly record struct FrameTimes(double Frame, double Issue);

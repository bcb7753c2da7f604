namespace Blackfern.Game.Replay;

/// <summary>
/// A played session as the game saw it: the build that played it, the seed, the language and settings in force, the
/// first scene, and every frame's input and frame time; the state hash at its end, when it ended normally.
/// </summary>
public sealed class InputRecording
{
    /// <summary>The most virtual buttons a recording keeps (one bit each in <see cref="RecordedFrame.Buttons"/>).</summary>
    public const int MaxButtons = 64;

    public string Build = "";
    public int Seed;
    public string Scene = "";
    public string Language = "";
    public List<KeyValuePair<string, object>> Settings = [];
    public List<string> ButtonNames = [];
    public List<string> AxisNames = [];
    public List<RecordedFrame> Frames = [];
    /// <summary>The axes of every frame in turn, <see cref="AxisNames"/>.Count values a frame.</summary>
    public List<float> AxisValues = [];
    public ulong? EndHash;
}

namespace Blackfern.Platform.Audio;

/// <summary>The raw source of a sound recipe's layer.</summary>
public enum Waveform
{
    Noise,
    Sine,
    Square,
    Saw,
    Triangle,
}

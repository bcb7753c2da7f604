namespace Blackfern.Platform.Audio;

/// <summary>
/// One voice of a sound recipe: a waveform whose pitch slides from <see cref="Frequency"/> to
/// <see cref="FrequencyEnd"/> (Hz, exponentially) with an optional vibrato (rate in Hz, depth as a fraction of
/// the pitch), shaped by an envelope and a filter, starting <see cref="Start"/> seconds into the sound and
/// lasting <see cref="Length"/> seconds.
/// </summary>
public sealed record SoundLayer(
    Waveform Wave, float Frequency, float FrequencyEnd, float VibratoRate, float VibratoDepth,
    float Gain, float Start, float Length, SoundEnvelope Envelope, SoundFilter? Filter);

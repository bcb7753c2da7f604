namespace Blackfern.Platform.Audio;

/// <summary>
/// A layer's loudness over its length: rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/>
/// to <see cref="Sustain"/> (0..1), holds, and fades to silence over the last <see cref="Release"/> seconds.
/// </summary>
public sealed record SoundEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with a few milliseconds of fade at both ends so nothing clicks.</summary>
    public static readonly SoundEnvelope Default = new(0.005f, 0f, 1f, 0.01f);

    public float LevelAt(float t, float length)
    {
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f + (Sustain - 1f) * (t - Attack) / Decay;
        else level = Sustain;
        float untilEnd = length - t;
        if (untilEnd < Release) level *= Math.Max(0f, untilEnd / Release);
        return level;
    }
}

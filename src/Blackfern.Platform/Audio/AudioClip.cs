using Blackfern.Platform.Content;

namespace Blackfern.Platform.Audio;

/// <summary>
/// A sound as mono PCM samples in -1..1, made from a recipe or read from a WAV file when content loads. A recipe's
/// samples may still be rendering on a worker when the clip is handed out: its length is known at once, and the
/// first read of <see cref="Samples"/> waits for them.
/// </summary>
public sealed class AudioClip : Asset
{
    float[]? _samples;
    readonly Task<float[]>? _rendering;

    public AudioClip(float[] samples, int sampleRate) : this(samples.Length, sampleRate)
    {
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="rendering"/> is still making.</summary>
    public AudioClip(Task<float[]> rendering, int sampleCount, int sampleRate) : this(sampleCount, sampleRate)
    {
        _rendering = rendering;
    }

    AudioClip(int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    /// <summary>The samples; waits for them if they are still rendering.</summary>
    public float[] Samples => _samples ??= _rendering!.GetAwaiter().GetResult();

    /// <summary>Whether <see cref="Samples"/> can be read without waiting.</summary>
    public bool IsReady => _samples is not null || _rendering!.IsCompleted;

    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>
    /// The short caption a player reads when this sound starts, by language value ("Espanol", "Ingles", ...); null
    /// for a sound that is not captioned.
    /// </summary>
    public IReadOnlyDictionary<string, string>? Caption { get; set; }

    /// <summary>Room for an audio backend to keep its uploaded copy of this clip.</summary>
    public object? BackendHandle { get; set; }
}

using Blackfern.Platform.Content;

namespace Blackfern.Platform.Audio;

/// <summary>A sound as mono PCM samples in -1..1, made from a recipe or read from a WAV file when content loads.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>
    /// The short caption a player reads when this sound starts, by language value ("Espanol", "Ingles", ...); null
    /// for a sound that is not captioned.
    /// </summary>
    public IReadOnlyDictionary<string, string>? Caption { get; set; }

    /// <summary>Room for an audio backend to keep its uploaded copy of this clip.</summary>
    public object? BackendHandle { get; set; }
}

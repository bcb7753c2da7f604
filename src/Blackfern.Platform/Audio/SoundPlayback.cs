namespace Blackfern.Platform.Audio;

/// <summary>One sound the silent backend was asked to play, with its latest gain and pan.</summary>
public sealed class SoundPlayback(int voice, AudioClip clip, bool loop, float gain, float pan)
{
    public int Voice { get; } = voice;
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public float Gain { get; internal set; } = gain;
    public float Pan { get; internal set; } = pan;
    public bool Stopped { get; internal set; }
}

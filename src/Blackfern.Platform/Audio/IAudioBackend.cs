namespace Blackfern.Platform.Audio;

/// <summary>
/// Where sounds are heard: the desktop's sound device, or nothing on the headless host. The
/// <see cref="AudioSystem"/> decides what plays, how loud and where; a backend only voices it. Voices are
/// numbered slots; every call comes from the game thread, at the end of a frame or when the game starts a sound.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on a voice slot from its beginning. Gain is 0..1, pan -1 (left) to 1 (right).</summary>
    void Start(int voice, AudioClip clip, bool loop, float gain, float pan);

    /// <summary>Changes a playing voice's gain and pan (once per frame).</summary>
    void Update(int voice, float gain, float pan);

    /// <summary>Silences a voice slot; the slot may be started again with another clip.</summary>
    void Stop(int voice);
}

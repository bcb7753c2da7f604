namespace Blackfern.Platform.Audio;

/// <summary>
/// Plays nothing: the backend of the headless host and of a machine without a sound card. It records what
/// would have played (the latest <see cref="RecordLimit"/> sounds) so tests can hear with their eyes.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int RecordLimit = 256;

    readonly List<SoundPlayback> _played = new();
    readonly Dictionary<int, SoundPlayback> _playing = new();

    /// <summary>The sounds started, oldest first.</summary>
    public IReadOnlyList<SoundPlayback> Played => _played;

    /// <summary>The sound now on a voice slot, or null.</summary>
    public SoundPlayback? OnVoice(int voice) => _playing.GetValueOrDefault(voice);

    public void Start(int voice, AudioClip clip, bool loop, float gain, float pan)
    {
        if (_played.Count >= RecordLimit) _played.RemoveAt(0);
        var playback = new SoundPlayback(voice, clip, loop, gain, pan);
        _played.Add(playback);
        _playing[voice] = playback;
    }

    public void Update(int voice, float gain, float pan)
    {
        if (!_playing.TryGetValue(voice, out var playback)) return;
        playback.Gain = gain;
        playback.Pan = pan;
    }

    public void Stop(int voice)
    {
        if (_playing.Remove(voice, out var playback)) playback.Stopped = true;
    }
}

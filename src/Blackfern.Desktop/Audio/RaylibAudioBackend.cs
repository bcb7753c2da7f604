using Blackfern.Platform.Audio;
using Raylib_cs;

namespace Blackfern.Desktop.Audio;

/// <summary>
/// Voices the platform's audio through Raylib's sound device. Each clip is uploaded once as a sound; each voice
/// slot plays an alias of it, so one clip can sound on many voices at once.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Sound?[] _voices = new Sound?[AudioSystem.VoiceCount];
    readonly AudioClip?[] _voiceClips = new AudioClip?[AudioSystem.VoiceCount];
    readonly bool[] _looping = new bool[AudioSystem.VoiceCount];
    readonly List<Sound> _uploaded = new();

    RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null (and the game runs silent) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        return QuietAudioProbe.TryInitAudioDevice() ? new RaylibAudioBackend() : null;
    }

    public void Start(int voice, AudioClip clip, bool loop, float gain, float pan)
    {
        if ((uint)voice >= _voices.Length) return;
        if (_voiceClips[voice] != clip || _voices[voice] is null)
        {
            ReleaseVoice(voice);
            _voices[voice] = Raylib.LoadSoundAlias(Upload(clip));
            _voiceClips[voice] = clip;
        }
        var sound = _voices[voice]!.Value;
        _looping[voice] = loop;
        Apply(sound, gain, pan);
        Raylib.PlaySound(sound);
    }

    public void Update(int voice, float gain, float pan)
    {
        if ((uint)voice >= _voices.Length || _voices[voice] is not Sound sound) return;
        Apply(sound, gain, pan);
        if (_looping[voice] && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    public void Stop(int voice)
    {
        if ((uint)voice >= _voices.Length || _voices[voice] is not Sound sound) return;
        _looping[voice] = false;
        Raylib.StopSound(sound);
    }

    // Raylib's pan is the left level: 1 is fully left, 0.5 the centre.
    static void Apply(Sound sound, float gain, float pan)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPan(sound, (1f - Math.Clamp(pan, -1f, 1f)) * 0.5f);
    }

    unsafe Sound Upload(AudioClip clip)
    {
        if (clip.BackendHandle is Sound uploaded) return uploaded;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clip.BackendHandle = sound;
        _uploaded.Add(sound);
        return sound;
    }

    void ReleaseVoice(int voice)
    {
        if (_voices[voice] is Sound alias)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _voices[voice] = null;
        _voiceClips[voice] = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _voices.Length; i++) ReleaseVoice(i);
        foreach (var sound in _uploaded) Raylib.UnloadSound(sound);
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
    }
}

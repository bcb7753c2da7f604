using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Audio;

/// <summary>
/// Decides what is heard: a fixed set of voices started by emitters and by <see cref="PlayClipAtPoint"/>,
/// each given a gain (emitter volume × master volume × distance attenuation) and a stereo pan from where the
/// listener (the active camera) stands. At the end of every frame voices advance by the real frame time (sound
/// goes on while the game is paused; the game stops what it wants silent), finished ones end, and the rest
/// get their new gain and pan. The <see cref="Backend"/> voices the result.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    public const int VoiceCount = 64;

    struct Voice
    {
        public AudioClip? Clip;
        public AudioEmitter? Emitter;
        public int Generation;
        public bool Loop;
        public float VolumeScale;
        public Vec3 Point;
        public float Time;
    }

    readonly Voice[] _voices = new Voice[VoiceCount];
    readonly SceneRuntime _runtime;
    IAudioBackend _backend;
    float _masterVolume = 1f;

    public AudioSystem(SceneRuntime runtime, IAudioBackend backend)
    {
        _runtime = runtime;
        _backend = backend;
    }

    /// <summary>The device that voices the sounds. Replacing it silences what the old one was playing.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            for (int i = 0; i < VoiceCount; i++) Free(i);
            _backend = value;
        }
    }

    /// <summary>The loudness of everything, 0..1 (values outside are clamped; NaN, as a damaged settings file may hold, is ignored).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (!float.IsNaN(value)) _masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// Raised when a voice starts a clip that has a <see cref="AudioClip.Caption"/>, whatever the volume, so a
    /// caption view can show it even with the sound off.
    /// </summary>
    public event Action<CaptionedSound>? CaptionedSoundStarted;

    /// <summary>Number of voices sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Clip is not null) n++;
            return n;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once, fully positional, at a fixed world point; nothing for no clip.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vec3 position, float volume = 1f)
    {
        if (clip is null) return;
        Start(null, clip, loop: false, Math.Clamp(volume, 0f, 1f), position);
    }

    /// <summary>Starts a voice; returns its handle (slot and generation), or -1 when no voice could be had.</summary>
    internal long Start(AudioEmitter? emitter, AudioClip clip, bool loop, float volumeScale, Vec3 point)
    {
        int slot = FindFreeVoice();
        if (slot < 0) return -1;
        ref var v = ref _voices[slot];
        v.Clip = clip;
        v.Emitter = emitter;
        v.Loop = loop;
        v.VolumeScale = volumeScale;
        v.Point = point;
        v.Time = 0f;
        var listener = Listener();
        Mix(ref v, listener, out float gain, out float pan);
        _backend.Start(slot, clip, loop, gain, pan);
        if (clip.Caption is not null && CaptionedSoundStarted is { } started) started(Captioned(ref v, listener));
        return ((long)v.Generation << 32) | (uint)slot;
    }

    internal bool IsPlaying(long handle) => handle >= 0 && Resolve(handle) >= 0;

    internal void Stop(long handle)
    {
        int slot = Resolve(handle);
        if (slot >= 0) Free(slot);
    }

    /// <summary>Stops every voice an emitter started (its own and its one-shots).</summary>
    internal void StopAll(AudioEmitter emitter)
    {
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].Clip is not null && _voices[i].Emitter == emitter) Free(i);
    }

    void IRuntimeSystem.EndOfFrameWork()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        var listener = Listener();
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is null) continue;
            v.Time += dt;
            if (v.Time >= v.Clip.Length)
            {
                if (!v.Loop) { Free(i); continue; }
                v.Time %= Math.Max(v.Clip.Length, 1e-6f);
            }
            Mix(ref v, listener, out float gain, out float pan);
            _backend.Update(i, gain, pan);
        }
    }

    /// <summary>Sounds played at a point belong to the scene they were played in.</summary>
    void IRuntimeSystem.SceneUnloading()
    {
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].Clip is not null && _voices[i].Emitter is null) Free(i);
    }

    Transform? Listener()
    {
        var camera = _runtime.GetSystem<CameraRegistry>()?.Active;
        return camera is null ? null : camera.Transform;
    }

    void Mix(ref Voice v, Transform? listener, out float gain, out float pan)
    {
        var e = v.Emitter;
        float volume = e is null ? 1f : e.Volume;
        float blend = e is null ? 1f : e.SpatialBlend;
        float min = e is null ? AudioEmitter.DefaultMinDistance : e.MinDistance;
        float max = e is null ? AudioEmitter.DefaultMaxDistance : e.MaxDistance;
        var source = e is null ? v.Point : e.Transform.Position;
        SpatialMix.Compute(source, blend, min, max, listener, out float attenuation, out pan);
        gain = volume * v.VolumeScale * _masterVolume * attenuation;
    }

    static CaptionedSound Captioned(ref Voice v, Transform? listener)
    {
        var e = v.Emitter;
        float blend = e is null ? 1f : e.SpatialBlend;
        var source = e is null ? v.Point : e.Transform.Position;
        SpatialMix.Compute(source, blend, e?.MinDistance ?? AudioEmitter.DefaultMinDistance, e?.MaxDistance ?? AudioEmitter.DefaultMaxDistance,
            listener, out float attenuation, out _);
        return new CaptionedSound(v.Clip!, source, blend >= 0.5f, attenuation);
    }

    int FindFreeVoice()
    {
        int oldest = -1;
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is null) return i;
            if (!v.Loop && (oldest < 0 || v.Time > _voices[oldest].Time)) oldest = i;
        }
        // Every voice busy: the one-shot nearest its end gives way.
        if (oldest >= 0) Free(oldest);
        return oldest;
    }

    int Resolve(long handle)
    {
        int slot = (int)(handle & 0xFFFFFFFF);
        int generation = (int)(handle >> 32);
        return slot is >= 0 and < VoiceCount && _voices[slot].Clip is not null && _voices[slot].Generation == generation ? slot : -1;
    }

    void Free(int slot)
    {
        ref var v = ref _voices[slot];
        if (v.Clip is null) return;
        _backend.Stop(slot);
        v.Clip = null;
        v.Emitter = null;
        v.Generation++;
    }
}

using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Audio;

/// <summary>
/// A sound source on an object. <see cref="Play"/> (re)starts its own clip; <see cref="PlayOneShot"/> adds a
/// sound that overlaps whatever plays and interrupts nothing. A disabled emitter, or one on an inactive object,
/// plays nothing, and disabling it silences all it started. With <see cref="PlayOnEnable"/> the clip starts
/// whenever the emitter becomes enabled and active. Volume and spatial blend are kept within 0..1.
/// </summary>
public sealed class AudioEmitter : Component
{
    public const float DefaultMinDistance = 1f;
    public const float DefaultMaxDistance = 30f;

    public AudioClip? Clip;
    [SceneField] float volume = 1f;
    [SceneField] float spatialBlend;
    public bool Loop;
    public bool PlayOnEnable;
    /// <summary>Within this distance a positional sound is at full volume.</summary>
    public float MinDistance = DefaultMinDistance;
    /// <summary>Beyond this distance a fully positional sound is silent.</summary>
    public float MaxDistance = DefaultMaxDistance;

    long _voice = -1;

    public float Volume
    {
        get => Math.Clamp(volume, 0f, 1f);
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend
    {
        get => Math.Clamp(spatialBlend, 0f, 1f);
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the emitter's own clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying => System is { } audio && audio.IsPlaying(_voice);

    AudioSystem? System => Owner.Runtime?.GetSystem<AudioSystem>();

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the emitter's own sound. Nothing when disabled or without a clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || System is not { } audio) return;
        audio.Stop(_voice);
        _voice = Clip is null ? -1 : audio.Start(this, Clip, Loop, 1f, default);
    }

    /// <summary>Stops the emitter's own clip; one-shots play on.</summary>
    public void Stop()
    {
        System?.Stop(_voice);
        _voice = -1;
    }

    /// <summary>Plays a clip once on top of anything playing, at <paramref name="volumeScale"/> × the volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled || System is not { } audio) return;
        audio.Start(this, oneShot, loop: false, Math.Clamp(volumeScale, 0f, 1f), default);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        System?.StopAll(this);
        _voice = -1;
    }
}

using Blackfern.Platform.Audio;

namespace Blackfern.Game.Benchmarks;

/// <summary>
/// A sound output that hears nothing and keeps no record, standing in for the desktop's: the headless host's own
/// backend records every sound for tests, which is work the game does not do.
/// </summary>
sealed class UnheardAudio : IAudioBackend
{
    public void Start(int voice, AudioClip clip, bool loop, float gain, float pan) { }

    public void Update(int voice, float gain, float pan) { }

    public void Stop(int voice) { }
}

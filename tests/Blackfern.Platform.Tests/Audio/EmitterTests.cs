/*
 * Checks how sounds started by an AudioEmitter, or at a point through AudioSystem, live, end and
 * are heard. Each test builds objects in an empty Scenario, starts sounds, lets simulated time
 * pass, then reads the emitter's own state, AudioSystem's voice count or the sounds the silent
 * backend recorded. xUnit creates a new instance of the class for each test case, so the scenario
 * and its list of played sounds start empty every time, and Dispose ends them. Tests that depend
 * on distance or pan first create a camera, which acts as the listener.
 */
using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.Audio;

public sealed class EmitterTests : IDisposable
{
    readonly Scenario _scenario = Scenario.Empty();
    readonly AudioClip _hum = new(new float[22050], 22050);    // one second
    readonly AudioClip _click = new(new float[2205], 22050);   // a tenth of a second

    AudioSystem Audio => _scenario.Runtime.RequireSystem<AudioSystem>();
    /// <summary>
    /// Played keeps a sound after it has stopped, in the order of starting, so a test can index it
    /// and read Stopped, Gain and Pan later.
    /// </summary>
    SilentAudioBackend Backend => (SilentAudioBackend)Audio.Backend;

    AudioEmitter Emitter(string name = "Speaker", Vec3 position = default)
    {
        var obj = _scenario.Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var emitter = obj.AddComponent<AudioEmitter>();
        emitter.Clip = _hum;
        return emitter;
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    public void Volume_and_spatial_blend_are_kept_within_zero_and_one(float set, float kept)
    {
        var emitter = Emitter();
        emitter.Volume = set;
        emitter.SpatialBlend = set;
        Assert.Equal(kept, emitter.Volume);
        Assert.Equal(kept, emitter.SpatialBlend);
        // Adding to the kept value shows that the clamp acts on what is stored: 0.4 gives 0.9, 1
        // stays 1, and -0.3, kept as 0, gives 0.5.
        emitter.Volume += 0.5f;
        Assert.Equal(Math.Min(kept + 0.5f, 1f), emitter.Volume);
    }

    [Fact]
    public void A_disabled_emitter_plays_nothing_and_disabling_one_silences_everything_it_started()
    {
        var emitter = Emitter();
        emitter.Enabled = false;
        emitter.Play();
        emitter.PlayOneShot(_click);
        Assert.Empty(Backend.Played);
        Assert.False(emitter.IsPlaying);

        emitter.Enabled = true;
        emitter.Play();
        emitter.PlayOneShot(_click);
        Assert.Equal(2, Audio.ActiveVoices);
        // Deactivating the owner, not the component, must reach the emitter too and stop both the
        // clip and the one-shot.
        emitter.Owner.SetActive(false);
        Assert.Equal(0, Audio.ActiveVoices);
        Assert.All(Backend.Played, p => Assert.True(p.Stopped));
        emitter.Owner.SetActive(true);
        emitter.Play();
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_emitters_own_clip_without_interrupting_it()
    {
        var emitter = Emitter();
        emitter.Play();
        emitter.PlayOneShot(_click);
        emitter.PlayOneShot(_click);
        Assert.Equal(3, Audio.ActiveVoices);
        // 0.2 s outlasts both 0.1 s clicks but not the 1 s hum, so one of the three voices is
        // left.
        _scenario.Seconds(0.2f);
        Assert.Equal(1, Audio.ActiveVoices);
        Assert.True(emitter.IsPlaying);
        emitter.Stop();
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_a_clip_ends_unless_it_loops_and_play_on_enable_starts_it()
    {
        var emitter = Emitter();
        emitter.Play();
        _scenario.Seconds(0.6f);
        emitter.Play();
        _scenario.Seconds(0.6f);
        Assert.True(emitter.IsPlaying, "restarted at 0.6 s, so still playing at 1.2 s");
        // Now 1.1 s have passed since the restart, more than the clip's one second.
        _scenario.Seconds(0.5f);
        Assert.False(emitter.IsPlaying);

        var ambience = Emitter("Ambience");
        ambience.Loop = true;
        ambience.PlayOnEnable = true;
        // The emitter was already enabled when PlayOnEnable was set, so it has to go off and on
        // again to be started by enabling.
        ambience.Enabled = false;
        ambience.Enabled = true;
        _scenario.Seconds(3f);
        Assert.True(ambience.IsPlaying);
        Assert.True(Backend.Played[^1].Loop);
    }

    [Fact]
    public void Positional_sounds_fade_with_distance_from_the_active_camera_and_pan_to_their_side()
    {
        var listener = _scenario.Runtime.CreateObject("Eye");
        listener.AddComponent<Camera>();
        var right = Emitter("Right", new Vec3(1f, 0f, 0f));
        var farLeft = Emitter("FarLeft", new Vec3(-15.5f, 0f, 0f));
        var flat = Emitter("Flat", new Vec3(-15.5f, 0f, 0f));
        right.SpatialBlend = farLeft.SpatialBlend = 1f;
        right.Play();
        farLeft.Play();
        flat.Play();
        // Gain and pan are read after a frame has run with the camera in place; the indexes below
        // follow the order of the Play calls.
        _scenario.Frames(1);
        var (heardRight, heardLeft, heardFlat) = (Backend.Played[0], Backend.Played[1], Backend.Played[2]);
        Assert.Equal(1f, heardRight.Gain, 0.01f);
        Assert.Equal(1f, heardRight.Pan, 0.01f);
        Assert.Equal(0.5f, heardLeft.Gain, 0.01f);
        Assert.Equal(-1f, heardLeft.Pan, 0.01f);
        // Flat stands where FarLeft does but keeps the default spatial blend, so neither distance
        // nor side changes it.
        Assert.Equal(1f, heardFlat.Gain, 0.01f);
        Assert.Equal(0f, heardFlat.Pan, 0.01f);

        // Half a turn about Y puts the emitter at x = 1 on the listener's left, so its pan flips,
        // while the master volume halves its gain of 1 to 0.5. Both reach a sound that is already
        // playing.
        listener.Transform.Rotation = EulerAngles.ToRotation(0f, 180f, 0f);
        Audio.MasterVolume = 0.5f;
        _scenario.Frames(1);
        Assert.Equal(-1f, heardRight.Pan, 0.01f);
        Assert.Equal(0.5f, heardRight.Gain, 0.01f);
    }

    [Fact]
    public void A_clip_played_at_a_point_sounds_once_there_and_master_volume_is_kept_within_zero_and_one_and_never_NaN()
    {
        _scenario.Runtime.CreateObject("Eye").AddComponent<Camera>();
        Audio.MasterVolume = 4f;
        Assert.Equal(1f, Audio.MasterVolume);
        Audio.MasterVolume = float.NaN;
        Assert.Equal(1f, Audio.MasterVolume);
        Audio.PlayClipAtPoint(_click, new Vec3(0f, 0f, 100f));
        // A null clip starts nothing, which is why exactly one sound is expected below.
        Audio.PlayClipAtPoint(null, Vec3.Zero);
        var played = Assert.Single(Backend.Played);
        // At 100 units the sound is inaudible, yet it is still started and runs out like any
        // other.
        Assert.Equal(0f, played.Gain);
        _scenario.Seconds(0.2f);
        Assert.True(played.Stopped);
    }

    public void Dispose() => _scenario.Dispose();
}

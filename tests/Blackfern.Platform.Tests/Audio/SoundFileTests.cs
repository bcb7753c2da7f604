/*
 * Checks that AudioClip assets load from recipe files and from wav files, and that faulty ones are
 * reported. Each test writes files into a temporary TestContent folder, opens a Scenario on its
 * root and asks the runtime's content for the asset by path without extension. Good files are
 * judged by sample rate and samples, bad ones by a null asset and the error text, which begins
 * with the file's name.
 */
using Blackfern.Platform.Audio;

namespace Blackfern.Platform.Tests.Audio;

public sealed class SoundFileTests
{
    [Fact]
    public void A_recipe_renders_to_its_duration_within_full_scale_and_the_same_on_every_load()
    {
        using var content = new TestContent();
        // The gain of 3 pushes the layers towards overload, so the range check below has something
        // to hold back. The sine layer covers only 0.1 to 0.3 s of the half second.
        content.File("sounds/thud.sound.json", """
            { "duration": 0.5, "sampleRate": 16000, "gain": 3,
              "layers": [ { "wave": "noise", "filter": { "type": "lowpass", "cutoff": 500 } },
                          { "wave": "sine", "frequency": 200, "frequencyEnd": 50, "start": 0.1, "length": 0.2,
                            "envelope": { "attack": 0.01, "decay": 0.1, "sustain": 0, "release": 0 } } ] }
            """);
        // Every call opens its own scenario, so the two results compared below come from separate
        // loads, noise included.
        float[] Load()
        {
            using var s = Scenario.Empty(content.Root);
            var clip = s.Runtime.Content.GetAsset<AudioClip>("sounds/thud")!;
            Assert.Equal(16000, clip.SampleRate);
            Assert.Equal(0.5f, clip.Length, 0.001f);
            return clip.Samples;
        }
        var samples = Load();
        Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
        // A silent clip would pass the range check, so at least one sample has to be clearly
        // audible.
        Assert.Contains(samples, v => MathF.Abs(v) > 0.1f);
        Assert.Equal(samples, Load());
    }

    [Fact]
    public void A_wav_file_is_read_with_its_channels_mixed_to_one()
    {
        using var content = new TestContent();
        var path = Path.Combine(content.Root, "sounds", "beep.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, StereoWav(8000, [(16384, -16384), (32767, 32767), (0, -32768)]));
        using var s = Scenario.Empty(content.Root);
        var clip = s.Runtime.Content.GetAsset<AudioClip>("sounds/beep")!;
        Assert.Equal(8000, clip.SampleRate);
        // Each frame becomes the mean of its two channels over 32768: 16384 and -16384 cancel to
        // 0, and 0 with -32768 gives -16384, which is -0.5.
        Assert.Equal([0f, 32767f / 32768f, -0.5f], clip.Samples);
    }

    [Theory]
    [InlineData("""{ "layers": [ { "wave": "sine" } ] }""", "sounds/bad.sound.json: $: needs a \"duration\"")]
    [InlineData("""{ "duration": 1, "layers": [ { "wave": "hum" } ] }""", "sounds/bad.sound.json: $.layers[0].wave: unknown wave \"hum\"")]
    [InlineData("""{ "duration": 1, "layers": [ { "wave": "sine", "filter": { "type": "lowpass", "q": 2 } } ] }""", "sounds/bad.sound.json: $.layers[0].filter: unknown key \"q\"")]
    [InlineData("""{ "duration": 1, "layers": [] }""", "sounds/bad.sound.json: $.layers: a sound needs at least one layer")]
    public void A_faulty_recipe_is_reported_in_one_line(string json, string expected)
    {
        using var content = new TestContent();
        content.File("sounds/bad.sound.json", json);
        using var s = Scenario.Empty(content.Root);
        Assert.Null(s.Runtime.Content.GetAsset(typeof(AudioClip), "sounds/bad", out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void A_broken_wav_file_is_reported_in_one_line_naming_it()
    {
        using var content = new TestContent();
        // The text opens with RIFF, but the bytes from the eighth on, where WAVE belongs, read
        // otherwise.
        content.File("sounds/noise.wav", "RIFF....not a wave at all");
        using var s = Scenario.Empty(content.Root);
        Assert.Null(s.Runtime.Content.GetAsset(typeof(AudioClip), "sounds/noise", out var error));
        Assert.Equal("sounds/noise.wav: is not a RIFF WAVE file", error);
    }

    /// <summary>
    /// Builds a 16-bit PCM wav with a 44-byte header. BinaryWriter writes little-endian, as the
    /// format needs.
    /// </summary>
    static byte[] StereoWav(int rate, (short Left, short Right)[] frames)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 36 of header plus 4 per stereo frame, so
        // three frames give 48.
        w.Write(36 + frames.Length * 4);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(rate);
        // Bytes per second: two channels of two bytes make 4 per frame, so a rate of 8000 gives
        // 32000.
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames.Length * 4);
        foreach (var (l, r) in frames) { w.Write(l); w.Write(r); }
        w.Flush();
        return stream.ToArray();
    }
}

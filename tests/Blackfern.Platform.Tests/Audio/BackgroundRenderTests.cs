/*
 * Checks clips whose samples are made by background work. The first test loads the shipped sounds
 * together and compares each with the same recipe rendered directly, so state shared between
 * overlapping renders would show as a difference. The second holds back a clip's samples to see
 * what it knows before they arrive.
 */
using System.Text.Json.Nodes;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Content;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Tests.Audio;

public sealed class BackgroundRenderTests
{
    [Fact]
    public void The_shipped_sounds_rendered_all_at_once_on_workers_equal_each_rendered_alone()
    {
        var root = ContentLocator.Find()!;
        var names = Directory.GetFiles(Path.Combine(root, "sounds"), "*.sound.json")
            .Select(f => "sounds/" + Path.GetFileName(f)[..^".sound.json".Length]).Order().ToList();
        // Guards against an empty or nearly empty folder, with which the loop below would pass
        // without comparing much.
        Assert.True(names.Count > 10);
        using var s = Scenario.Empty(root);
        // Asked for together, so their renders overlap on the pool.
        var clips = names.Select(n => s.Runtime.Content.GetAsset<AudioClip>(n)!).ToList();
        for (int i = 0; i < names.Count; i++)
        {
            var faults = new List<LoadFault>();
            var recipe = SoundLoader.ReadRecipe((JsonObject)ContentJson.ReadFile(Path.Combine(root, names[i] + ".sound.json"), names[i], faults)!);
            var alone = SoundSynthesizer.Render(recipe);
            Assert.Equal(alone.SampleCount, clips[i].SampleCount);
            // Samples are compared without a tolerance, so rendering has to be fully repeatable.
            Assert.True(alone.Samples.AsSpan().SequenceEqual(clips[i].Samples), $"{names[i]} differs when rendered beside the others");
        }
    }

    [Fact]
    public void A_clip_still_rendering_knows_its_length_and_hands_out_its_samples_once_they_are_made()
    {
        var rendering = new TaskCompletionSource<float[]>();
        // The length comes from the stated count and rate, not from the samples: 4 / 8000 = 0.0005
        // seconds, known while the task is still open.
        var clip = new AudioClip(rendering.Task, 4, 8000);
        Assert.False(clip.IsReady);
        Assert.Equal(0.0005f, clip.Length);
        // The samples arrive after about 50 milliseconds, so the read of Samples below has to wait
        // for them instead of returning early.
        _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            rendering.SetResult([0.1f, 0.2f, 0.3f, 0.4f]);
        });
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], clip.Samples);
        Assert.True(clip.IsReady);
    }
}

/*
 * Tests the caption view against sounds placed round a player, and the caption texts stored with
 * the sound files. The first two tests share RoarRoom, move its emitter, play it, run a frame and
 * read the lines back from the view. The last one needs no scene: it walks the sounds folder and
 * checks each clip's caption through the content system.
 */
using Blackfern.Game.Comfort;
using Blackfern.Game.Localisation;
using Blackfern.Game.Tests.Player;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Content;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Comfort;

public sealed class CaptionTests
{
    /// <summary>The player at the origin facing +z, a raptor's roar placed around them, the caption view, and the sound off.</summary>
    static (PlayerRoom Room, CaptionView View, AudioEmitter Roar) RoarRoom()
    {
        var room = new PlayerRoom(""", { "name": "Roar", "components": [ { "type": "AudioEmitter", "Clip": "sounds/raptor-roar-1", "spatialBlend": 1 } ] }""");
        var view = CaptionView.Create(room.Runtime);
        room.Runtime.RequireSystem<AudioSystem>().MasterVolume = 0f;
        return (room, view, room.Scenario.Component<AudioEmitter>("Roar"));
    }

    /// <summary>
    /// The offsets are on the ground plane with the player facing +z, so negative x is left and
    /// negative z is behind. Ahead is a sector and not an exact line: (0.5, 6) is about 5 degrees
    /// to the right and still counts as ahead.
    /// </summary>
    [Theory]
    [InlineData(-3f, -3f, CaptionDirection.BehindLeft, "<v  A raptor screeches")]
    [InlineData(0.5f, 6f, CaptionDirection.Ahead, "^  A raptor screeches")]
    [InlineData(5f, 0f, CaptionDirection.Right, ">  A raptor screeches")]
    [InlineData(3f, -3f, CaptionDirection.BehindRight, "v>  A raptor screeches")]
    public void A_roar_is_captioned_with_the_side_it_came_from(float x, float z, CaptionDirection side, string text)
    {
        var (room, view, roar) = RoarRoom();
        // The room arrives in a tuple, so this extra variable is what gets it disposed at the end
        // of the test.
        using var _ = room;
        roar.Transform.Position = room.Player.Position + new Vec3(x, 0.7f, z);
        roar.Play();
        room.Frames(1);
        Assert.Equal(side, view.DirectionShownFor(roar.Clip!));
        Assert.Equal(text, view.TextOf(0));
    }

    [Fact]
    public void Captions_go_after_a_while_skip_far_sounds_follow_the_language_and_obey_the_switches()
    {
        var (room, view, roar) = RoarRoom();
        using var _ = room;
        var comfort = new ComfortSettings(room.Runtime.Settings);

        // At 40 units the roar is too far off to earn a line, though it is straight ahead.
        roar.Transform.Position = room.Player.Position + new Vec3(0f, 0f, 40f);
        roar.Play();
        room.Frames(1);
        Assert.Equal("", view.TextOf(0));

        room.Runtime.RequireSystem<TextLanguage>().Current = Idioma.Espanol;
        roar.Transform.Position = room.Player.Position + new Vec3(-4f, 0f, 0f);
        roar.Play();
        roar.Play(); // the same sound again renews its line rather than taking another
        room.Frames(1);
        // The second line stays empty although the roar was played twice, and the first is in
        // Spanish because the language was changed before playing.
        Assert.Equal(["<  Un raptor chilla", ""], [view.TextOf(0), view.TextOf(1)]);
        // The extra 0.1 second carries the clock past the end of the display time, so the check
        // does not fall on the boundary.
        room.Seconds(CaptionView.ShowSeconds + 0.1f);
        Assert.Equal("", view.TextOf(0));

        comfort.LargeCaptions = true;
        room.Frames(1);
        Assert.Equal(CaptionView.LargeSize, view.FontSize);

        comfort.Captions = false;
        roar.Play();
        room.Frames(1);
        Assert.Null(view.DirectionShownFor(roar.Clip!));
    }

    [Fact]
    public void Every_captioned_sound_speaks_all_four_languages_and_the_sounds_a_player_must_follow_are_captioned()
    {
        var root = ContentLocator.Find()!;
        using var host = Platform.Hosting.HeadlessHost.Create(contentRoot: root);
        var captioned = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "sounds"), "*.sound.json"))
        {
            // Both extensions have to go, so the whole suffix is cut: raptor-roar-1.sound.json
            // becomes sounds/raptor-roar-1.
            string name = "sounds/" + Path.GetFileName(file)[..^".sound.json".Length];
            var caption = host.Runtime.Content.GetAsset<AudioClip>(name)!.Caption;
            // A sound may go without a caption here; the list further down names those that may
            // not.
            if (caption is null) continue;
            captioned.Add(name);
            // A language missing from the caption comes back as null and fails just as blank text
            // does.
            foreach (var language in new[] { Idioma.Espanol, Idioma.Ingles, Idioma.Portugues, Idioma.Italiano })
                Assert.False(string.IsNullOrWhiteSpace(caption.GetValueOrDefault(language)), $"{name}: {language}");
        }
        string[] mustFollow = ["raptor-roar-1", "raptor-roar-2", "rex-roar-1", "rex-roar-2", "raptor-step-1", "rex-step-1",
            "door-open", "door-close", "door-locked", "prop-clang", "shelf-crash", "scare-sting"];
        // The first argument is the larger set: each required sound must be among the captioned
        // ones, while further captioned sounds are allowed.
        Assert.Subset(captioned.ToHashSet(), mustFollow.Select(n => "sounds/" + n).ToHashSet());
    }
}

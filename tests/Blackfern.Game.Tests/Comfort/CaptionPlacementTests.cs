/*
 * Checks where a sound caption stands in the running level, at both caption sizes. A roar is
 * played beside the player with the description box forced open; the test then compares screen
 * rectangles for overlap and positions in the UI draw list for layering, first over the HUD and
 * then under the pause panel.
 */
using Blackfern.Game.Comfort;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Tests.Menu;
using Blackfern.Platform.Audio;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Comfort;

/// <summary>In the level, the sound captions read over the play view without covering what else is shown.</summary>
[Collection(ProcessWideState.Name)]
public sealed class CaptionPlacementTests
{
    public CaptionPlacementTests() => ProcessWideState.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Captions_stand_clear_of_the_description_box_over_the_hud_and_under_the_pause_panel(bool large)
    {
        using var s = Scenario.Start("Facility");
        var view = CaptionView.Create(s.Runtime);
        new ComfortSettings(s.Runtime.Settings).LargeCaptions = large;
        var audio = s.Runtime.RequireSystem<AudioSystem>();
        // Muting must not suppress the caption, which is still expected below.
        audio.MasterVolume = 0f;
        s.Seconds(1f);
        var description = s.Object("Player").Transform.Find("InteractionHud/Description")!.Owner;
        description.SetActive(true);
        var roar = s.Runtime.Content.GetAsset<AudioClip>("sounds/raptor-roar-1")!;
        audio.PlayClipAtPoint(roar, s.Object("Player").Transform.Position + new Vec3(0f, 1f, 2f));
        s.Frames(1);
        // Makes sure a caption is really showing; otherwise the placement checks would be made on
        // empty lines.
        Assert.NotEqual("", view.TextOf(0));

        var box = description.GetComponent<UiRect>()!.ScreenBounds;
        foreach (var line in view.Owner.Transform.Children)
        {
            var caption = line.Owner.GetComponent<UiRect>()!.ScreenBounds;
            // Only the vertical extents are compared, and touching edges pass: with a box from 100
            // to 160, a caption from 160 to 190 is clear and one from 150 to 180 is not, wherever
            // they lie sideways.
            Assert.True(caption.Min.Y >= box.Max.Y || caption.Max.Y <= box.Min.Y, $"{line.Owner.Name} at {caption} covers the description box at {box}");
        }
        int captionAt = DrawIndex(s, view.Owner.Transform.Children[0].Owner);
        Assert.True(captionAt > DrawIndex(s, description), "the caption is drawn under the HUD's description box");

        // The draw list is read again after the pause, because the panel is expected in it only
        // once it is open.
        s.Press(GameControll.PauseButton).Frames(1);
        Assert.True(DrawIndex(s, view.Owner.Transform.Children[0].Owner) < DrawIndex(s, s.Object("LevelCanvas").Transform.Find("PausePanel")!.Owner),
            "the caption is drawn over the pause panel");
    }

    /// <summary>
    /// Gives the object's place in the draw list, where a higher index is taken as drawn later and
    /// so on top. An object that is absent throws, so a comparison cannot pass on something that
    /// was not drawn.
    /// </summary>
    static int DrawIndex(Scenario s, SceneObject obj)
    {
        var items = s.Runtime.RequireSystem<UiSystem>().DrawItems;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Widget.Owner == obj) return i;
        throw new Xunit.Sdk.XunitException($"{obj.Name} is not drawn.");
    }
}

/*
 * Tests the ad service with the built-in house network, from the settings file to the overlay on
 * screen. Start writes ads.json, opens an empty scene, initialises the service and records its
 * completed and skipped events as text in _events. The tests then show an ad, let time pass or
 * press buttons, and compare that list with what the overlay draws. The settings are read when the
 * network initialises, so the file has to be written before that.
 */
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.Tests.UI;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.Ads;

public sealed class HouseAdTests : IDisposable
{
    /// <summary>
    /// The content folder and the event list belong to one test, since xUnit makes a new instance
    /// for each; Dispose removes the content afterwards.
    /// </summary>
    readonly TestContent _content = new("Empty");
    readonly List<string> _events = new();

    public HouseAdTests() => _content.Scene("Empty", """{ "objects": [] }""");

    public void Dispose() => _content.Dispose();

    (Scenario, AdService) Start(string adsJson)
    {
        _content.File("ads.json", adsJson);
        var s = Scenario.Start("Empty", _content.Root);
        var ads = s.Runtime.RequireSystem<AdService>();
        ads.Initialize();
        ads.RewardedAdCompleted += (network, placement) => _events.Add($"completed {network} {placement}");
        ads.RewardedAdSkipped += (network, placement) => _events.Add($"skipped {network} {placement}");
        return (s, ads);
    }

    /// <summary>
    /// The overlay counts as shown when its Headline widget is among the items drawn, so a frame
    /// has to run before a change can be seen here.
    /// </summary>
    static bool OverlayShown(Scenario s) =>
        s.Runtime.RequireSystem<UiSystem>().DrawItems.Any(i => i.Widget.Owner.Name == "Headline");

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_completes_after_its_real_seconds_even_while_the_game_is_paused()
    {
        var (s, ads) = Start("""{ "rewardedSeconds": 1.5 }""");
        using var _ = s;
        Assert.True(ads.IsRewardedReady());
        // A time scale of zero stops the game's clock, so only real seconds can bring the ad to
        // its end.
        s.Runtime.Time.TimeScale = 0f;

        Assert.True(ads.ShowRewarded());
        Assert.False(ads.IsRewardedReady());
        // A second request while one ad is showing is refused and does not disturb the first,
        // which still completes once.
        Assert.False(ads.ShowRewarded());
        s.Seconds(1f);
        Assert.True(OverlayShown(s));
        Assert.Empty(_events);

        // 1.0 + 0.6 seconds passes the 1.5 set above, whereas the first second alone did not.
        s.Seconds(0.6f);
        Assert.Equal(["completed House Default"], _events);
        // The completed event comes before the overlay is gone from the drawn items, so one more
        // frame runs before looking.
        s.Frames(1);
        Assert.False(OverlayShown(s));
        Assert.Null(s.Runtime.FindObject("House Advertisement", includeInactive: true));
        Assert.True(ads.IsRewardedReady());
    }

    [Fact]
    public void The_skip_button_ends_a_rewarded_ad_with_the_skipped_event_and_no_reward()
    {
        var (s, ads) = Start("""{ "rewardedSeconds": 5 }""");
        using var _ = s;
        var ui = new UiBuilder(s);
        ads.ShowRewarded();
        s.Frames(1);
        ui.Press(1150, 650).Release(1150, 650);
        Assert.Equal(["skipped House Default"], _events);
        // Six seconds outlast the whole five-second ad, which shows that a skipped one does not
        // complete later as well.
        s.Seconds(6f);
        Assert.Equal(["skipped House Default"], _events);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void The_skip_holds_the_focus_so_enter_or_the_pad_skips_and_the_overlay_says_it_is_the_games_own()
    {
        var (s, ads) = Start("""{ "rewardedSeconds": 5 }""");
        using var _ = s;
        var input = s.Runtime.RequireSystem<VirtualInput>();
        ads.ShowRewarded();
        s.Frames(1);
        Assert.Contains(s.Runtime.RequireSystem<UiSystem>().DrawItems, i => i.Widget.Owner.Name == "Notice");
        // The overlay asks for the pointer while it is up and gives it back a frame after the
        // skip.
        Assert.True(input.PointerWanted);

        input.SetButtonDown(FocusButtons.Submit);
        s.Frames(2);
        input.SetButtonUp(FocusButtons.Submit);
        Assert.Equal(["skipped House Default"], _events);
        s.Frames(1);
        Assert.False(input.PointerWanted);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_grants_nothing_and_keeps_presses_off_the_game_beneath()
    {
        var (s, ads) = Start("""{ "interstitialSeconds": 1 }""");
        using var _ = s;
        var ui = new UiBuilder(s);
        // The game's own image covers the 1280 by 720 screen, so any press the overlay lets
        // through would be recorded.
        var game = ui.Image(ui.Canvas(), "GameButton", new Vec2(1280, 720)).Owner.AddComponent<PointerRecorder>();
        Assert.True(ads.ShowInterstitial());
        s.Frames(1);
        // This point skips a rewarded ad; on an interstitial the same press neither closes it nor
        // reaches the game.
        ui.Press(1150, 650).Release(1150, 650);
        Assert.Empty(game.events);
        Assert.True(ads.IsShowing);

        s.Seconds(1f);
        Assert.False(ads.IsShowing);
        Assert.Empty(_events);
        ui.Press(640, 360).Release(640, 360);
        // One press and release makes three recorded events, so the game gets its input back once
        // the overlay has closed.
        Assert.Equal(3, game.events.Count);
    }

    [Fact]
    public void No_fill_not_ready_kinds_and_an_uninitialised_service_show_nothing()
    {
        var (s, ads) = Start("""{ "noFill": true }""");
        using var _ = s;
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.ShowRewarded());
        s.Frames(1);
        Assert.False(OverlayShown(s));

        var network = (HouseAdNetwork)ads.Network;
        // A new Config takes effect without initialising again. Its noFill is back at the default,
        // so interstitials become ready while rewarded ads are held back on their own.
        network.Config = new HouseAdConfig { RewardedReady = false };
        Assert.True(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedReady());

        // This second service shares the runtime but is never initialised, and so it refuses to
        // show an ad.
        var fresh = new AdService(s.Runtime, new HouseAdNetwork(s.Runtime));
        Assert.False(fresh.IsInitialized);
        Assert.False(fresh.ShowInterstitial());
    }

    /// <summary>
    /// Each text falls back on its own: Italiano has a skip label but no tagline, so that case
    /// shows "Salta" beside "Always".
    /// </summary>
    [Theory]
    [InlineData("Espanol", "Saltar", "Siempre")]
    [InlineData("Italiano", "Salta", "Always")]
    [InlineData("", "Saltar", "Always")]
    public void The_overlay_shows_its_texts_in_the_language_the_game_set(string language, string skip, string tagline)
    {
        var (s, ads) = Start("""
            { "skipLabel": { "Espanol": "Saltar", "Ingles": "Skip", "Portugues": "Pular", "Italiano": "Salta" },
              "tagline": { "Ingles": "Always", "Espanol": "Siempre" }, "headline": "Hi" }
            """);
        using var _ = s;
        s.Runtime.RequireSystem<TextLanguage>().Current = language;
        ads.ShowRewarded();
        s.Frames(1);
        // Single fails on a missing label and on a duplicate, and the type test leaves out other
        // widgets on an object of the same name.
        string Shown(string name) => ((TextLabel)s.Runtime.RequireSystem<UiSystem>().DrawItems.Single(i => i.Widget.Owner.Name == name && i.Widget is TextLabel).Widget).Text;
        Assert.Equal((skip, tagline, "Hi"), (Shown("Label"), Shown("Tagline"), Shown("Headline")));
        // No logged line starts with the file's name, so these settings were accepted without
        // complaint.
        Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("ads.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_faulty_settings_file_is_reported_line_by_line_and_keeps_the_defaults()
    {
        // Every entry is judged by itself: the bad -2 and "yes" leave the defaults 6 and false,
        // while the valid 2 beside them is kept.
        var (s, ads) = Start("""{ "rewardedSeconds": -2, "noFill": "yes", "colour": 1, "interstitialSeconds": 2, "skipLabel": { "Ingles": 3 } }""");
        using var _ = s;
        var config = ((HouseAdNetwork)ads.Network).Config;
        Assert.Equal((6f, false, 2f), (config.RewardedSeconds, config.NoFill, config.InterstitialSeconds));
        Assert.Equal("Skip", config.SkipLabel.For("Ingles"));
        Assert.Contains("ads.json: $.skipLabel: the \"Ingles\" text is not a text", s.Log.Lines);
        Assert.Contains("ads.json: $.rewardedSeconds: expected a number of seconds above 0 and at most 120", s.Log.Lines);
        Assert.Contains("ads.json: $.noFill: expected true or false", s.Log.Lines);
        Assert.Contains("ads.json: $.colour: unknown setting \"colour\"", s.Log.Lines);

        // Initialising the network again reads the file anew, and text that is not JSON is
        // reported with the line where it breaks.
        _content.File("ads.json", "{ broken");
        ads.Network.Initialize();
        Assert.Contains(s.Log.Lines, l => l.StartsWith("ads.json: line 1", StringComparison.Ordinal));
    }
}

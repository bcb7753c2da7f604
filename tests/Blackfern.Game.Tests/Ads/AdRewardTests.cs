/*
 * Plays ad scenarios in a small scene with a shotgun holding 7 cartridges and one object carrying
 * both ad components. Start writes the ad settings and the scene, then steps one frame;
 * WatchRewarded asks for a rewarded ad and either waits it out or skips it with a press. A reward
 * is only pending until an ad completes, so the tests ask for it before watching and then read the
 * flags, the ammunition and the log.
 */
using Blackfern.Game.Ads;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;

namespace Blackfern.Game.Tests.Ads;

public sealed class AdRewardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own content,
    /// released in Dispose.
    /// </summary>
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    Scenario Start(string adsJson = """{ "rewardedSeconds": 1, "interstitialSeconds": 1 }""", bool timerEnabled = true)
    {
        _content.File("ads.json", adsJson);
        var scene = _content.Scene("Ads", $$"""
            { "objects": [
              { "name": "Shotgun", "components": [ { "type": "ActivarEscopeta", "enabled": false, "ammo": 7 } ] },
              { "name": "Ads", "components": [
                { "type": "AnunciosFaciles", "sumabalas": "Shotgun" },
                { "type": "AnuncioTiempoJuego", "enabled": {{(timerEnabled ? "true" : "false")}}, "activarinter": "Ads" } ] }
            ] }
            """);
        return Scenario.Start(scene, _content.Root, [GameAssembly.Instance]).Frames(1);
    }

    /// <summary>
    /// Without a skip it waits 1.2 seconds, enough for the default 1-second ad but not for one of 5
    /// seconds.
    /// </summary>
    static void WatchRewarded(Scenario s, bool skip = false)
    {
        s.Component<AnunciosFaciles>("Ads").ShowRewardedAds();
        s.Frames(1);
        if (skip)
        {
            // The pointer is down for one frame and up for the next, so the ad sees a single
            // finished press.
            var pointer = s.Runtime.GetSystem<VirtualInput>()!.Pointer;
            pointer.Position = new Vec2(1150, 650);
            pointer.Pressed = true;
            s.Frames(1);
            pointer.Pressed = false;
            s.Frames(1);
        }
        else s.Seconds(1.2f);
    }

    [Fact]
    public void One_watched_ad_grants_one_reward_the_life_first_then_the_cartridges_set_to_two()
    {
        using var s = Start();
        var ads = s.Component<AnunciosFaciles>("Ads");
        var shotgun = s.Component<ActivarEscopeta>("Shotgun");
        Assert.True(s.Runtime.GetSystem<AdService>()!.IsInitialized);

        // Both rewards are pending at once and one ad pays only one of them: the life goes first
        // although the cartridges were asked for first.
        ads.Activarbalasdos();
        ads.Activarvidaextra();
        WatchRewarded(s);
        Assert.False(ads.vidaextra);
        Assert.True(ads.balasdos);
        Assert.Equal(7, shotgun.ammo);
        Assert.Contains("Rewarded ad has completed. The user should be rewarded now.", s.Log.Lines);

        WatchRewarded(s);
        Assert.False(ads.balasdos);
        // The ammunition is set, not added to: 7 becomes 2, not 9.
        Assert.Equal(2, shotgun.ammo);
    }

    [Fact]
    public void While_switched_off_it_hears_no_ad_and_switched_on_again_it_hears_each_ad_once()
    {
        const string Completed = "Rewarded ad has completed. The user should be rewarded now.";
        using var s = Start();
        var ads = s.Component<AnunciosFaciles>("Ads");
        var shotgun = s.Component<ActivarEscopeta>("Shotgun");
        ads.Activarbalasdos();

        ads.Enabled = false;
        WatchRewarded(s);
        Assert.DoesNotContain(Completed, s.Log.Lines);
        Assert.True(ads.balasdos);

        ads.Enabled = true;
        WatchRewarded(s);
        // A handler registered twice on switching back on would log this line twice and fail here.
        Assert.Single(s.Log.Lines, Completed);
        Assert.Equal(2, shotgun.ammo);
    }

    [Fact]
    public void A_skipped_ad_grants_nothing_and_keeps_the_reward_pending()
    {
        using var s = Start("""{ "rewardedSeconds": 5 }""");
        var ads = s.Component<AnunciosFaciles>("Ads");
        ads.Activarbalasdos();
        // The ad lasts 5 seconds, so the press comes while it is still showing.
        WatchRewarded(s, skip: true);
        Assert.Contains("Rewarded ad was skipped. The user should NOT be rewarded.", s.Log.Lines);
        Assert.True(ads.balasdos);
        Assert.Equal(7, s.Component<ActivarEscopeta>("Shotgun").ammo);
    }

    [Fact]
    public void No_ad_ready_shows_nothing_and_play_goes_on()
    {
        using var s = Start("""{ "noFill": true }""");
        var ads = s.Component<AnunciosFaciles>("Ads");
        ads.ShowRewardedAds();
        ads.ShowInterstitialAds();
        Assert.False(s.Runtime.GetSystem<AdService>()!.IsShowing);
    }

    [Fact]
    public void The_play_time_interstitial_comes_every_120_seconds_of_game_time_and_a_pause_holds_it()
    {
        using var s = Start();
        var service = s.Runtime.GetSystem<AdService>()!;
        // Game time runs to 100 seconds, stands still through the 300-second pause, then reaches
        // 119.5 and 120.1, so the ad falls due only in the last step.
        s.Seconds(100f);
        s.Runtime.Time.TimeScale = 0f;
        s.Seconds(300f);
        Assert.False(service.IsShowing);
        s.Runtime.Time.TimeScale = 1f;
        s.Seconds(19.5f);
        Assert.False(service.IsShowing);
        s.Seconds(0.6f);
        Assert.True(service.IsShowing);
        // A value below one shows that the count restarted instead of running on past 120.
        Assert.True(s.Component<AnuncioTiempoJuego>("Ads").counter < 1f);
    }

    [Fact]
    public void A_disabled_timer_asks_for_nothing()
    {
        using var s = Start(timerEnabled: false);
        // 130 seconds runs past the 120 at which an enabled timer would show its ad.
        s.Seconds(130f);
        Assert.False(s.Runtime.GetSystem<AdService>()!.IsShowing);
    }
}

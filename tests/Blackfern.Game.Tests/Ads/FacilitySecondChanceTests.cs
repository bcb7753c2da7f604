/*
 * Plays one losing catch in the Facility scene and the way back from it. The test takes the player
 * down to the last life, has them caught, presses the ExtraLife button through UI focus and waits
 * for the ad to end. Each step relies on the state left by the one before, so the order matters.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Player;
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Ads;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilitySecondChanceTests
{
    public FacilitySecondChanceTests() => ProcessWideState.Reset();

    [Fact]
    public void Caught_on_the_last_life_the_player_watches_an_ad_from_the_second_chance_panel_and_plays_on_with_one_life()
    {
        using var s = Scenario.Start("Facility");
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var ads = s.Runtime.RequireSystem<AdService>();
        var flow = s.Component<GameControll>("GameController");
        var body = s.Component<PlayerController>("Player");
        s.Until(() => !body.locked, "the lives screen ends", 60 * 8);

        // Set only once the lives screen has released the player, so that the catch below is the
        // losing one.
        flow.lifeCount = 1;
        body.CatchPlayer(2);
        var panel = flow.gameOverPanel2!;
        s.Until(() => panel.ActiveInHierarchy, "the second-chance panel", 60 * 10);
        Assert.True(input.PointerWanted);

        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        var extraLife = buttons.First(b => b.Owner.Name == "ExtraLife");
        s.Runtime.RequireSystem<UiSystem>().SetFocus(extraLife);
        // Submit goes down, is held for two frames and comes up again, so the focused button is
        // worked through the input system and not by a direct call.
        s.Do(() => input.SetButtonDown(FocusButtons.Submit)).Frames(2).Do(() => input.SetButtonUp(FocusButtons.Submit)).Frames(1);
        Assert.True(ads.IsShowing);

        s.Until(() => !ads.IsShowing, "the rewarded ad ends", 60 * 10);
        s.Frames(1);
        Assert.False(panel.ActiveInHierarchy);
        // The count reads 1, and the player must also be unlocked again below: the ad has to give
        // back control as well as the life.
        Assert.Equal(1, flow.lifeCount);
        Assert.False(flow.vida);
        s.Until(() => !body.locked, "the player plays on", 60 * 8);
    }
}

using Blackfern.Game.GameFlow;
using Blackfern.Platform.Input;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.GameFlow;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilityLevelTests
{
    public FacilityLevelTests() => ProcessWideState.Reset();

    [Fact]
    public void The_level_shows_the_lives_screen_for_six_seconds_fades_in_and_the_pause_button_pauses_stores_and_resumes()
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        using var s = Scenario.Start("Facility", settings: store);
        var gc = s.Component<GameControll>("GameController");
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var lives = gc.lifesCountScreen!;
        void Press() => s.Do(() => input.SetButtonDown(GameControll.PauseButton)).Frames(2).Do(() => input.SetButtonUp(GameControll.PauseButton)).Frames(1);

        s.Frames(1).Check(() =>
        {
            Assert.DoesNotContain(gc.enemyy, e => e.Owner.ActiveSelf);
            Assert.True(lives.Owner.ActiveInHierarchy);
            Assert.Equal("3", lives.Transform.GetChild(0).Owner.GetComponent<TextLabel>()!.Text);
            Assert.True(gc.fadeScreen!.IsPlayingClip("Fade"));
        })
        .Seconds(5.8f).Check(() => Assert.True(lives.Owner.ActiveInHierarchy))
        .Seconds(0.3f).Check(() =>
        {
            Assert.False(lives.Owner.ActiveInHierarchy);
            Assert.True(gc.fadeScreen!.IsPlayingClip("FadeOut"));
            // Without a stored choice the first enemy mode plays: the blue raptor alone.
            Assert.Equal(["BlueRaptor"], s.Runtime.Roots.Where(r => r.CompareTag("Enemy") && r.ActiveSelf).Select(r => r.Name));
        });

        Press();
        s.Check(() =>
        {
            Assert.True(gc.pausePanel!.ActiveInHierarchy);
            Assert.Equal(0f, s.Runtime.Time.TimeScale);
            Assert.True(input.PointerWanted);
        })
        .Do(() =>
        {
            gc.volumeSlider!.Value = 0.6f;
            s.Component<Button>("Apply").OnClick.Invoke();
        })
        .Check(() => Assert.Equal(0.6f, store.GetFloat(SettingsKeys.Volume)));
        Press();
        s.Check(() =>
        {
            Assert.False(gc.pausePanel!.ActiveInHierarchy);
            Assert.Equal(1f, s.Runtime.Time.TimeScale);
        });
    }

    [Theory]
    [InlineData("Exit", 31f, 50f)]
    [InlineData("Lab", 23f, 6f)]
    [InlineData("Nest", 5f, 38f)]
    [InlineData("Armoury", 45f, 37f)]
    [InlineData("GeneratorHall", 45f, 9f)]
    public void The_walkable_grid_leads_from_the_spawn_point_to_every_wing(string room, float x, float z)
    {
        using var s = Scenario.Start("Facility");
        var corners = new List<Vec3>();
        var navigation = s.Runtime.RequireSystem<NavigationWorld>();
        Assert.True(navigation.FindPath(new Vec3(5, 0, 2), new Vec3(x, 0, z), corners), room);
        Assert.True(Vec3.Distance(corners[^1], new Vec3(x, 0, z)) < 0.5f, $"the path ends at {corners[^1]}, short of the {room}");
    }
}

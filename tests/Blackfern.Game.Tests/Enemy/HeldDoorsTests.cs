using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.Enemy;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class HeldDoorsTests
{
    public HeldDoorsTests() => ProcessWideState.Reset();

    /// <summary>
    /// A dinosaur's door probe unlocks any locked door it comes up to, so a door that a key or a machine holds must lie
    /// off every round, and off the way to the alarms that call the dinosaurs while the player is still looking for what
    /// opens it. The player stays in the Dormitory while the dinosaurs of the mode go their rounds and answer the Lab's
    /// alarm and the generator panels' misses.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 0)]
    [InlineData(5, 1)]
    public void The_dinosaurs_rounds_and_the_alarms_that_call_them_leave_every_door_a_key_a_lock_or_a_machine_holds_shut(int enemyMode, int difficulty)
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        store.SetInt(SettingsKeys.EnemyMode, enemyMode);
        store.SetInt(SettingsKeys.GameDifficulty, difficulty);
        using var s = Scenario.Start("Facility", settings: store, seed: 7);
        var held = s.Runtime.Roots.Select(r => r.GetComponent<Door>()).OfType<Door>().Where(d => d.locked || d.locksCount != 0)
            .ToDictionary(d => d, d => (d.locked, d.locksCount));
        Assert.Contains(held.Keys, d => d.Owner.Name == "LabStoreDoor");
        Assert.Contains(held.Keys, d => d.Owner.Name == "HallEastDoor");
        var flow = s.Component<GameControll>("GameController");
        int lives = flow.lifeCount;

        s.Seconds(150f)
         .Do(() => s.Component<EnemyCallPanel>("LabAlarm").CallEnemy()).Seconds(45f)
         .Do(() => s.Component<EnemyCall>("GeneratorPanels").CallEnemy()).Seconds(45f);

        Assert.Equal(lives, flow.lifeCount);
        Assert.Empty(held.Where(d => (d.Key.locked, d.Key.locksCount) != d.Value).Select(d => d.Key.Owner.Name));
    }
}

/*
 * Drives a tiny level whose exit trigger carries TiempoTotal and checks what its label shows. Time
 * builds up with a pause in the middle, then a crate is moved into the trigger and must leave the
 * label empty, and last the player enters and the time must appear. The crate has to come first,
 * since its check needs a label not yet written.
 */
using Blackfern.Game.Cues;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Cues;

public sealed class CompletionTimeTests
{
    const string Level = """
        { "objects": [
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Time", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] },
            { "name": "Exit", "position": [0, 1, 20], "components": [
                { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4, 4] }, { "type": "TiempoTotal", "timerText": "Canvas/Time" } ] },
            { "name": "Player", "tag": "Player", "position": [0, 1, 0], "components": [ { "type": "BoxCollider" } ] },
            { "name": "Crate", "position": [5, 1, 0], "components": [ { "type": "BoxCollider" } ] }
        ] }
        """;

    [Fact]
    public void Reaching_the_exit_shows_the_unpaused_time_since_the_level_loaded_and_other_objects_do_not()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Level);
        using var s = Scenario.Start("Level", content.Root, frameTime: 0.25f);
        string Shown() => s.Component<TextLabel>("Time").Text;

        // At 0.25 s a frame the unpaused time is 60 + 4.75 + 0.5 + 0.25 = 65.5 s, shown as
        // 00:01:05; counting the pause would give 00:01:15.
        s.Seconds(60f)
         .Do(() => s.Runtime.Time.TimeScale = 0f)
         .Seconds(10f)
         .Do(() => s.Runtime.Time.TimeScale = 1f)
         .Seconds(4.75f)
         .Do(() => s.Object("Crate").Transform.Position = new Vec3(0, 1, 20))
         .Frames(2)
         .Check(() => Assert.Equal("", Shown()))
         .Do(() => s.Object("Player").Transform.Position = new Vec3(0, 1, 20))
         .Frames(1)
         .Check(() => Assert.Equal("00:01:05", Shown()));
    }
}

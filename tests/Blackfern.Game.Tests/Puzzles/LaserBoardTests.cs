/*
 * Plays the shipped laser board from its start switch to its solved state. The test presses the
 * switch, then calls PlayStage for the three stages in order, because completing one stage
 * switches on the object that leads to the next. PlayStage checks the path before and after
 * turning the boxes.
 */
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.Puzzles;

public sealed class LaserBoardTests
{
    [Fact]
    public void The_shipped_board_runs_its_three_stages_in_turn_as_the_player_turns_the_boxes()
    {
        using var content = new TestContent();
        // The shipped content has to be in the test's folder before the scene starts, since the
        // scene refers to the LaserBoard prefab.
        GameContent.CopyInto(content);
        var scene = content.Scene("Board", """{ "objects": [ { "prefab": "LaserBoard" } ] }""");
        using var s = Scenario.Start(scene, content.Root, [GameAssembly.Instance]).Frames(2);

        Assert.False(s.Object("Stage1").ActiveSelf);
        Assert.Null(s.Runtime.FindObject(LaserBeam.ObjectName));

        s.Component<EmpezarPuzzleLaser>("StartSwitch").Empezando();
        Assert.False(s.Object("StartSwitch").ActiveSelf);
        Assert.True(s.Component<AudioEmitter>("Start").IsPlaying);
        Assert.All(new[] { "Stage1", "MapPanel", "Marker1" }, name => Assert.True(s.Object(name).ActiveSelf, name));
        Assert.True(s.Component<ShootLaser>("Emitter1").Enabled);

        // Six turns of five degrees make 30 degrees, and the minus sign means left. That extends
        // the path from "A" to "AB".
        PlayStage(s, 1, "A", "AB", ("A", -6), "Marker2");
        Assert.False(s.Object("MapPanel").ActiveSelf);
        PlayStage(s, 2, "CD", "CDEF", ("D", 6), ("E", -6), "Marker3");
        PlayStage(s, 3, "G", "GHIJK", ("G", 6), ("J", -6), "Solved");
    }

    /// <summary>Checks the stage's unsolved path, turns its boxes (positive: right), and checks the hand-over to what follows.</summary>
    static void PlayStage(Scenario s, int stage, string unsolved, string solved, params object[] turnsThenNext)
    {
        var emitter = s.Component<ShootLaser>($"Emitter{stage}");
        // Several frames pass first, to show that the unsolved path does not complete the stage by
        // itself.
        s.Frames(3);
        Assert.Equal(unsolved, emitter.beam!.cuboIndices);
        Assert.True(s.Object($"Emitter{stage}").ActiveSelf);

        // OfType keeps the (box, turns) pairs and drops the last argument, a string naming the
        // object expected next.
        foreach (var (box, turns) in turnsThenNext.OfType<(string, int)>())
        {
            var turner = s.Component<RotarLaser>(box);
            for (int i = 0; i < Math.Abs(turns); i++)
                if (turns > 0) turner.Rotar();
                else turner.RotarReves();
        }
        // The path is read between two single frames: the first traces the turned boxes, the
        // second completes the stage and switches the emitter off.
        s.Frames(1);
        Assert.Equal(solved, emitter.beam.cuboIndices);
        s.Frames(1);

        var next = (string)turnsThenNext[^1];
        Assert.False(s.Object($"Emitter{stage}").ActiveSelf);
        Assert.False(emitter.beam.laserObj.ActiveSelf);
        Assert.False(s.Object($"Screen{stage}").ActiveSelf);
        Assert.False(s.Object($"Marker{stage}").ActiveSelf);
        Assert.True(s.Object(next).ActiveSelf, next);
        Assert.True(s.Component<AudioEmitter>("StageDone").IsPlaying);
    }
}

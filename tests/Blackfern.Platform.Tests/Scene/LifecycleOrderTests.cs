/*
 * Checks the order in which components are created, enabled, started, updated and destroyed.
 * Recorder components write lines such as "A.create" to one static journal, and the tests compare
 * it with the expected sequence. Load turns JSON fragments from Obj and Switcher into the scene
 * Main and starts it, which already runs the creation work. Most tests then clear the journal,
 * act, and run frames, so that only the lines caused by the action remain. Because the journal is
 * shared, these tests must not run beside others that use it.
 */
namespace Blackfern.Platform.Tests.Scene;

[Collection("Journal")]
public sealed class LifecycleOrderTests : IDisposable
{
    readonly TestContent _content = new("Main");

    /// <summary>
    /// The test runner makes a new instance for each test case, so this empties the journal of what
    /// the previous case left.
    /// </summary>
    public LifecycleOrderTests() => Recorder.Journal.Clear();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Takes the objects as comma-separated JSON without the surrounding brackets. Call it once per
    /// test and dispose the result there, before Dispose removes the content it was started from.
    /// </summary>
    Scenario Load(string objects)
    {
        _content.Scene("Main", $$"""{ "objects": [ {{objects}} ] }""");
        return Scenario.Start("Main", _content.Root);
    }

    /// <summary>
    /// The extra text is placed straight after the name, so it must bring its own leading comma, as
    /// in ", \"active\": false". Without children the key is left out entirely.
    /// </summary>
    static string Obj(string name, string extra = "", string children = "") =>
        $$"""{ "name": "{{name}}" {{extra}}, "components": [ { "type": "Recorder", "label": "{{name}}" } ] {{(children.Length > 0 ? ", \"children\": [" + children + "]" : "")}} }""";

    [Fact]
    public void Every_object_is_created_before_any_starts_and_frames_follow_scene_order()
    {
        using var s = Load(Obj("A") + "," + Obj("B", children: Obj("B1")));
        // A frame as long as the fixed step makes one frame run exactly one round of fixed calls,
        // which gives the journal a predictable order.
        s.Host.FrameTime = GameTime.FixedStep;
        // Creation and enabling go object by object, parents before children, and are complete
        // before the first frame runs.
        Assert.Equal(["A.create", "A.enable", "B.create", "B.enable", "B1.create", "B1.enable"], Recorder.Journal);
        Recorder.Journal.Clear();
        s.Frames(1);
        // Each phase goes through all objects before the next phase begins. Only the first nine
        // lines are compared; what the frame records after them is not part of this rule.
        Assert.Equal(["A.start", "B.start", "B1.start", "A.fixed", "B.fixed", "B1.fixed", "A.update", "B.update", "B1.update"],
            Recorder.Journal.Take(9));
    }

    /// <summary>
    /// Each row holds the scene, an action written as a verb and an object name, and the full
    /// journal expected from that action and the one frame after it.
    /// </summary>
    public static TheoryData<string, string, string[]> ActivationCases => new()
    {
        // inactive at load: nothing until activated, then create, enable and (next frame) start
        { Obj("X", ", \"active\": false"), "activate X", ["X.create", "X.enable", "X.start", "X.update"] },
        // a child under an inactive parent wakes with its parent
        { Obj("P", ", \"active\": false", Obj("C")), "activate P", ["P.create", "P.enable", "C.create", "C.enable", "P.start", "C.start", "P.update", "C.update"] },
        // deactivated after creation: disable, then enable again without a second create or start
        { Obj("Y"), "cycle Y", ["Y.disable", "Y.enable", "Y.update"] },
        // a disabled component is created but not started until enabled
        { """{ "name": "Z", "components": [ { "type": "Recorder", "label": "Z", "enabled": false } ] }""", "enable Z", ["Z.enable", "Z.start", "Z.update"] },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activation_runs_creation_work_once_and_start_on_the_next_frame(string objects, string action, string[] expected)
    {
        using var s = Load(objects);
        // This frame lets objects that are active at load get their start call, so "cycle Y" can
        // show that start does not come a second time.
        s.Frames(1);
        // The disabled component's creation has to be checked before the journal is cleared, as it
        // happened during the load.
        if (action == "enable Z") Assert.Contains("Z.create", Recorder.Journal);
        Recorder.Journal.Clear();
        var name = action.Split(' ')[1];
        var target = s.Object(name);
        switch (action.Split(' ')[0])
        {
            case "activate": target.SetActive(true); break;
            case "cycle": target.SetActive(false); target.SetActive(true); break;
            case "enable": target.GetComponent<Recorder>()!.Enabled = true; break;
        }
        s.Runtime.Time.TimeScale = 0f; // keeps fixed steps out of the journal
        s.Frames(1);
        Assert.Equal(expected, Recorder.Journal);
    }

    // An object whose recorder switches `other` off in its creation work.
    static string Switcher(string name, string other, string children = "") =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "Recorder", "label": "{{name}}", "other": "{{other}}" } ] {{(children.Length > 0 ? ", \"children\": [" + children + "]" : "")}} }""";

    /// <summary>
    /// The second value names the object to activate later: B itself when A switched it off, or A
    /// when it switched itself off and B waits beneath it.
    /// </summary>
    public static TheoryData<string, string> SwitchedOffWhileCreatedCases => new()
    {
        // a later object, switched off by an earlier one's creation work
        { Switcher("A", "B") + "," + Obj("B", children: Obj("B1")), "B" },
        // an object that switches itself off: its children wait with it
        { Switcher("A", "A", Obj("B", children: Obj("B1"))), "A" },
    };

    [Theory]
    [MemberData(nameof(SwitchedOffWhileCreatedCases))]
    public void An_object_switched_off_before_its_creation_work_gets_it_when_first_activated(string objects, string switchedOff)
    {
        using var s = Load(objects);
        s.Frames(3);
        // Not even the creation work may run for B and B1, although A switched the object off
        // while the scene was still being created.
        Assert.DoesNotContain(Recorder.Journal, line => line.StartsWith("B", StringComparison.Ordinal));
        Recorder.Journal.Clear();
        s.Object(switchedOff).SetActive(true);
        s.Runtime.Time.TimeScale = 0f;
        s.Frames(1);
        // Only lines starting with B are compared, because in the second case A wakes too and adds
        // lines of its own. Its creation work does not run again, so it does not switch itself off
        // once more.
        Assert.Equal(["B.create", "B.enable", "B1.create", "B1.enable", "B.start", "B1.start", "B.update", "B1.update"],
            Recorder.Journal.Where(line => line.StartsWith("B", StringComparison.Ordinal)));
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_get_no_frame_calls()
    {
        using var s = Load(Obj("A") + "," + Obj("B"));
        s.Frames(1);
        s.Object("A").SetActive(false);
        s.Component<Recorder>("B").Enabled = false;
        // Switching off writes its own lines at once, so the journal is emptied after both changes
        // and not before them.
        Recorder.Journal.Clear();
        s.Frames(5);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void Destroyed_objects_live_until_the_end_of_the_frame()
    {
        using var s = Load(Obj("A", children: Obj("A1")));
        s.Frames(1);
        var a = s.Object("A");
        var child = s.Object("A1");
        Recorder.Journal.Clear();
        s.Runtime.Destroy(a);
        // Destroy only marks the object: until the frame has run it still exists and can be found,
        // so code may go on using it for the rest of that frame.
        Assert.True(a.Exists());
        Assert.Same(a, s.Runtime.FindObject("A"));
        s.Frames(1);
        Assert.False(a.Exists());
        // The child was never named in the call; it goes together with its parent.
        Assert.False(child.Exists());
        Assert.Null(s.Runtime.FindObject("A"));
        Assert.Contains("A1.destroy", Recorder.Journal);
        Assert.Contains("A.disable", Recorder.Journal);
        Recorder.Journal.Clear();
        s.Frames(2);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_on_the_next()
    {
        using var s = Load(Obj("A"));
        s.Frames(1);
        Recorder.Journal.Clear();
        var made = s.Runtime.CreateObject("New");
        // The label is set before the component is added, because AddComponent runs create and
        // enable at once and they already write it to the journal.
        made.AddComponent(new Recorder { label = "New" });
        Assert.Equal(["New.create", "New.enable"], Recorder.Journal);
        s.Runtime.Time.TimeScale = 0f;
        s.Frames(1);
        Assert.Contains("New.start", Recorder.Journal);
    }
}

/// <summary>
/// The name must match the one in the Collection attribute on the test class. Turning off parallel
/// runs keeps other collections from writing to the static journal while these tests read it.
/// </summary>
[CollectionDefinition("Journal", DisableParallelization = true)]
public sealed class JournalCollection;

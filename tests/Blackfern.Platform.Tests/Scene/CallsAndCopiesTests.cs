/*
 * Checks operations that work across objects: calls by name, copying an object tree, changing
 * scenes and searching. Bell and Gong are the components that record what reached them. The scene
 * tests write two scenes in a fixed order, start the first and move to the second either at a
 * frame's end or in the background. Lookups made afterwards show which objects are left and in
 * what order they are found.
 */
namespace Blackfern.Platform.Tests.Scene;

public sealed class CallsAndCopiesTests
{
    [Fact]
    public void Call_by_name_reaches_every_component_that_has_the_operation_and_none_is_not_an_error()
    {
        using var s = Scenario.Empty();
        var obj = s.Runtime.CreateObject("Tower");
        var bell = obj.AddComponent<Bell>();
        var gong = obj.AddComponent<Gong>();

        obj.SendCall("Ring");
        obj.SendCall("Tone", 440);
        obj.SendCall("Say", "hello");
        obj.SendCall("NoSuchOperation");
        // The name fits but the argument does not, so the call must pass without an exception and
        // without an entry in the bell's list.
        obj.SendCall("Tone", "not a number");

        Assert.Equal(["ring", "tone 440", "hello"], bell.rung);
        Assert.Equal(1, gong.hits);
    }

    [Fact]
    public void A_copy_points_its_inner_references_at_the_copy_and_keeps_outer_ones()
    {
        using var s = Scenario.Empty();
        var outside = s.Runtime.CreateObject("Outside");
        // The template is built by hand and not created through the runtime, so it serves only as
        // a pattern for Instantiate.
        var template = new SceneObject("Guard");
        var head = new SceneObject("Head");
        head.Transform.SetParent(template.Transform, keepWorldPose: false);
        head.Transform.LocalPosition = new Vec3(0, 1.7f, 0);
        var bell = template.AddComponent(new Bell()) as Bell;
        var headBell = head.AddComponent(new Bell()) as Bell;
        bell!.partner = headBell;
        bell.anchor = head.Transform;
        bell.outside = outside;
        bell.points.Add(head.Transform);
        // The event entry holds its target object together with a type and an operation name, so
        // the copy has to redirect this object reference too, not just the plain fields.
        bell.onRing.Entries.Add(new EventListEntry(head, typeof(Bell), "Ring", null, false));

        // The copy's parent is also the object that the template refers to from outside. Being the
        // parent does not make it part of the copied tree, so that reference has to stay as it is.
        var copy = s.Runtime.Instantiate(template, outside.Transform);
        var copyBell = copy.GetComponent<Bell>()!;
        var copyHead = copy.Transform.Find("Head")!;

        Assert.Same(outside.Transform, copy.Transform.Parent);
        Assert.Same(copyHead, copyBell.anchor);
        Assert.Same(copyHead.Owner.GetComponent<Bell>(), copyBell.partner);
        Assert.Same(outside, copyBell.outside);
        Assert.Same(copyHead, copyBell.points[0]);
        // The list itself must be a new one, otherwise adding a point to the copy would change the
        // template as well.
        Assert.NotSame(bell.points, copyBell.points);
        copyBell.onRing.Invoke();
        // Invoking the copy's event rings the bell on the copy's head; the template's head bell
        // stays silent, which proves the redirected target.
        Assert.Equal(["ring"], copyHead.Owner.GetComponent<Bell>()!.rung);
        Assert.Empty(headBell!.rung);
        Assert.Equal(1.7f, copyHead.Position.Y, 4);
    }

    [Fact]
    public void A_scene_change_drops_everything_but_the_survivors()
    {
        using var content = new TestContent("One", "Two");
        content.Scene("One", """{ "objects": [ { "name": "Stays" }, { "name": "Goes", "children": [ { "name": "Kept child" } ] } ] }""");
        content.Scene("Two", """{ "objects": [ { "name": "Fresh" } ] }""");
        using var s = Scenario.Start("One", content.Root);
        var stays = s.Object("Stays");
        var goes = s.Object("Goes");
        s.Runtime.KeepAcrossScenes(stays);
        // LoadScene only accepts the request. The first check still sees scene One, and the switch
        // shows after the next frame, so code that follows the call runs in the old scene.
        s.Do(() => Assert.True(s.Runtime.Scenes.LoadScene("Two")))
         .Check(() => Assert.Equal("One", s.Runtime.Scenes.CurrentName))
         .Frames(1)
         .Check(() =>
         {
             Assert.Equal("Two", s.Runtime.Scenes.CurrentName);
             // The index is the scene's place in the list given to TestContent, counted from 0.
             Assert.Equal(1, s.Runtime.Scenes.CurrentBuildIndex);
             Assert.True(stays.Exists());
             Assert.False(goes.Exists());
             // A child goes with its parent, and searching inactive objects too rules out that it
             // was merely hidden.
             Assert.Null(s.Runtime.FindObject("Kept child", includeInactive: true));
             Assert.NotNull(s.Runtime.FindObject("Fresh"));
         });
    }

    [Fact]
    public void Background_loading_reports_progress_and_switches_when_done()
    {
        using var content = new TestContent("One", "Two");
        content.Scene("One", """{ "objects": [ { "name": "Old" } ] }""");
        content.Scene("Two", """{ "objects": [ { "name": "New" } ] }""");
        using var s = Scenario.Start("One", content.Root);
        var op = s.Runtime.Scenes.LoadSceneInBackground(1);
        var seen = new List<float>();
        // The condition doubles as a sampler: it notes the progress at each poll before it looks
        // at IsDone. At least one sample must lie from 0.9 up to but not including 1, the stage
        // before the switch completes.
        s.WaitFor(() => { seen.Add(op.Progress); return op.IsDone; }, "the background load finishes");
        Assert.Contains(seen, p => p >= 0.9f && p < 1f);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(s.Runtime.FindObject("New"));
        Assert.Null(s.Runtime.FindObject("Old"));
    }

    [Fact]
    public void Tags_names_and_components_are_found_in_scene_order()
    {
        using var s = Scenario.Empty();
        var a = s.Runtime.CreateObject("A");
        a.Tag = "Enemy";
        var b = s.Runtime.CreateObject("B");
        b.Tag = "Enemy";
        b.AddComponent<Gong>();
        var hidden = s.Runtime.CreateObject("Hidden");
        hidden.AddComponent<Gong>();
        hidden.SetActive(false);

        var tagged = new List<SceneObject>();
        s.Runtime.FindAllWithTag("Enemy", tagged);
        Assert.Equal([a, b], tagged);
        Assert.Same(a, s.Runtime.FindWithTag("Enemy"));
        // Searches by name pass over inactive objects unless asked otherwise, so the same name
        // gives null here and the object on the next line.
        Assert.Null(s.Runtime.FindObject("Hidden"));
        Assert.Same(hidden, s.Runtime.FindObject("Hidden", includeInactive: true));
        var gongs = new List<Gong>();
        s.Runtime.FindComponents(gongs, includeInactive: true);
        // One gong sits on B and one on the hidden object; without includeInactive the second
        // would be left out.
        Assert.Equal(2, gongs.Count);
    }
}

/*
 * Pins down how the notification bus stores, calls and forgets its observers. A test makes
 * PingListeners on objects of a Scenario, subscribes them under a name and posts that name; the
 * bus then calls the method so named on each observer's object, and the listener records what it
 * got. The tests also read the bus's own table of names and compare the whole log, because refused
 * names and missing lists are reported there and not by exceptions.
 */
using Blackfern.Game.Localisation;

namespace Blackfern.Game.Tests.Localisation;

/// <summary>
/// The bus is reached through a static member, so these tests share a collection with the others
/// that use it and do not run beside them.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class NotificationBusTests
{
    /// <summary>
    /// The bus logs this when a posted name has no entry in its table; an entry with an empty list
    /// does not cause it.
    /// </summary>
    const string NotFound = "Notify list not found in PostNotification.";

    public NotificationBusTests() => ProcessWideState.Reset();

    /// <summary>
    /// Makes the object and its listener but does not subscribe it, so each test decides the names
    /// and the order itself.
    /// </summary>
    static PingListener Listener(Scenario s, string name) => s.Runtime.CreateObject(name).AddComponent<PingListener>();

    [Fact]
    public void The_bus_lives_on_one_object_that_survives_scene_loads_and_is_remade_if_destroyed()
    {
        using var content = new TestContent("One", "Two");
        content.Scene("One", """{ "objects": [ { "name": "A" } ] }""");
        content.Scene("Two", """{ "objects": [ { "name": "B" } ] }""");
        using var s = Scenario.Start("One", content.Root);
        var bus = NotificationCenter.DefaultCenter();

        // The same bus must come back before and after the scene load, and a different one once
        // its object is destroyed. Each change gets a frame before it is checked.
        s.Check(() =>
        {
            Assert.Same(bus, NotificationCenter.DefaultCenter());
            Assert.Same(bus, NotificationCenter.defaultCenter);
            Assert.Equal("Default Notification Center", bus.Owner.Name);
            Assert.Same(bus.Owner, s.Runtime.FindObject("Default Notification Center"));
        })
         .Do(() => s.Runtime.Scenes.LoadScene("Two"))
         .Frames(1)
         .Check(() => Assert.Same(bus, NotificationCenter.DefaultCenter()))
         .Do(() => s.Runtime.Destroy(bus.Owner))
         .Frames(1)
         .Check(() =>
         {
             // Asking again builds a new bus and puts it in the static field. It must also be kept
             // across scenes, or the next load would destroy it.
             var remade = NotificationCenter.DefaultCenter();
             Assert.NotSame(bus, remade);
             Assert.Same(remade, NotificationCenter.defaultCenter);
             Assert.True(remade.Owner.KeepsAcrossScenes);
         });
    }

    [Fact]
    public void Posting_a_name_nobody_subscribed_to_logs_that_the_list_was_not_found()
    {
        using var s = Scenario.Empty();
        var listener = Listener(s, "Ear");

        // The listener has a Ping method but never subscribed, so having the method is not enough
        // to be called.
        NotificationCenter.DefaultCenter().PostNotification(listener, "Ping");

        Assert.Equal([NotFound], s.Log.Lines);
        Assert.Empty(listener.received);
    }

    [Fact]
    public void Empty_or_missing_names_are_refused_with_their_own_log_lines()
    {
        using var s = Scenario.Empty();
        var listener = Listener(s, "Ear");
        var bus = NotificationCenter.DefaultCenter();

        // Empty and null names are treated alike, and both ways of posting are tried: from
        // separate arguments and with a ready Notification.
        bus.AddObserver(listener, "");
        bus.AddObserver(listener, null!);
        bus.PostNotification(listener, "");
        bus.PostNotification(new Notification(listener, null!));

        Assert.Equal(
            ["Null name specified for notification in AddObserver.", "Null name specified for notification in AddObserver.",
             "Null name sent to PostNotification.", "Null name sent to PostNotification."],
            s.Log.Lines);
        // A refused subscription must not leave an entry behind under the empty name.
        Assert.Empty(bus.notifications);
    }

    [Fact]
    public void A_post_calls_the_operation_of_that_name_on_each_observers_object_in_subscription_order()
    {
        using var s = Scenario.Empty();
        var order = new List<string>();
        var first = Listener(s, "First");
        var second = Listener(s, "Second");
        // This listener never subscribes. It sits on the same object as "second" and is still
        // called once, because a post goes to the observer's object and not to the one component.
        var bare = second.Owner.AddComponent<BarePingListener>();
        first.onPing = _ => order.Add("first");
        second.onPing = _ => order.Add("second");
        var bus = NotificationCenter.DefaultCenter();
        // Subscribed in the opposite order to their creation, so the expected "second", "first"
        // can only come from subscription order.
        bus.AddObserver(second, "Ping");
        // The sender given here does not filter: the post below comes from another sender and is
        // still delivered.
        bus.AddObserver(first, "Ping", sender: "ignored");

        bus.PostNotification(first, "Ping", 42);

        Assert.Equal(["second", "first"], order);
        var delivered = Assert.Single(first.received);
        Assert.Same(first, delivered.sender);
        Assert.Equal("Ping", delivered.name);
        Assert.Equal(42, delivered.data);
        Assert.Equal(1, bare.pings);
        Assert.Empty(s.Log.Lines);
    }

    [Fact]
    public void Subscribing_the_same_observer_twice_delivers_once_per_post()
    {
        using var s = Scenario.Empty();
        var listener = Listener(s, "Ear");
        var bus = NotificationCenter.DefaultCenter();
        bus.AddObserver(listener, "Ping");
        bus.AddObserver(listener, "Ping");

        // Two posts must give two deliveries; a second entry for the same observer would make it
        // four.
        bus.PostNotification(listener, "Ping");
        bus.PostNotification(listener, "Ping");

        Assert.Equal(2, listener.received.Count);
        Assert.Null(listener.received[0].data);
    }

    [Fact]
    public void Removing_the_last_observer_drops_the_name_but_pruning_a_destroyed_one_keeps_it()
    {
        using var s = Scenario.Empty();
        var removed = Listener(s, "Removed");
        var destroyed = Listener(s, "Destroyed");
        var bus = NotificationCenter.DefaultCenter();
        bus.AddObserver(removed, "Leave");
        bus.AddObserver(destroyed, "Die");

        // Removing the only observer also removes the name. The next two calls, with an unknown
        // name and with null, must pass without a log line.
        bus.RemoveObserver(removed, "Leave");
        bus.RemoveObserver(removed, "NeverSubscribed");
        bus.RemoveObserver(removed, null!);
        s.Runtime.Destroy(destroyed.Owner);
        s.Frames(1);
        bus.PostNotification(removed, "Leave");
        // Posted twice so that the bus meets the destroyed observer first and then a list with
        // nobody in it. Neither post logs, as "Die" keeps its entry; the one expected line comes
        // from "Leave".
        bus.PostNotification(removed, "Die");
        bus.PostNotification(removed, "Die");

        Assert.Equal([NotFound], s.Log.Lines);
        Assert.False(bus.notifications.ContainsKey("Leave"));
        Assert.Empty(bus.notifications["Die"]);
    }

    [Fact]
    public void Subscribing_or_unsubscribing_during_a_post_changes_only_later_posts()
    {
        using var s = Scenario.Empty();
        var bus = NotificationCenter.DefaultCenter();
        var first = Listener(s, "First");
        var second = Listener(s, "Second");
        var late = Listener(s, "Late");
        // Runs in the middle of a delivery, as "first" is called before "second". The running post
        // still reaches "second" and not "late"; the next post does the reverse, leaving each with
        // one notification in total.
        first.onPing = _ =>
        {
            bus.RemoveObserver(second, "Ping");
            bus.AddObserver(late, "Ping");
        };
        bus.AddObserver(first, "Ping");
        bus.AddObserver(second, "Ping");

        bus.PostNotification(first, "Ping");
        Assert.Single(second.received);
        Assert.Empty(late.received);

        bus.PostNotification(first, "Ping");
        Assert.Single(second.received);
        Assert.Single(late.received);
    }

    [Fact]
    public void Observers_left_behind_by_a_scene_change_are_dropped_and_the_new_scene_still_hears_posts()
    {
        using var content = new TestContent("One", "Two");
        content.Scene("One", """{ "objects": [ { "name": "OldEar", "components": [ { "type": "PingListener" } ] } ] }""");
        content.Scene("Two", """{ "objects": [ { "name": "NewEar", "components": [ { "type": "PingListener" } ] } ] }""");
        using var s = Scenario.Start("One", content.Root);
        var bus = NotificationCenter.DefaultCenter();
        var old = s.Component<PingListener>("OldEar");
        bus.AddObserver(old, "Ping");

        // The load destroys the old listener while the bus, which survives, still has it
        // subscribed. The post below must drop it without logging and reach only the new one.
        s.Do(() => s.Runtime.Scenes.LoadScene("Two")).Frames(1);
        var fresh = s.Component<PingListener>("NewEar");
        bus.AddObserver(fresh, "Ping");
        bus.PostNotification(fresh, "Ping");

        Assert.Single(fresh.received);
        Assert.Empty(old.received);
        Assert.Equal([fresh], bus.notifications["Ping"]);
        Assert.Empty(s.Log.Lines);
    }
}

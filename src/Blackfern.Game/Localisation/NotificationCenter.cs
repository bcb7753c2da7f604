using System.Buffers;

namespace Blackfern.Game.Localisation;

/// <summary>
/// The process-wide named-notification bus. Observers subscribe a component to a name; a post calls the
/// operation of that name, by name, on each observer's object, synchronously and in subscription order.
/// Observers that have been destroyed (for instance by a scene change) are dropped at the next post of their name.
/// </summary>
public sealed class NotificationCenter : Component
{
    public const string ObjectName = "Default Notification Center";

    /// <summary>The one bus, as <see cref="DefaultCenter"/> last made or found it.</summary>
    // One per thread, as SceneRuntime.Current is: runtimes that run side by side (tests) never share a bus.
    [ThreadStatic] public static NotificationCenter? defaultCenter;

    /// <summary>Observers per notification name, in the order they subscribed.</summary>
    [NotSceneData]
    public Dictionary<string, List<Component>> notifications = new(StringComparer.Ordinal);

    /// <summary>
    /// The bus of the running runtime; created on first use (and again if its object was destroyed) on an
    /// object that survives scene loads.
    /// </summary>
    public static NotificationCenter DefaultCenter()
    {
        var runtime = SceneRuntime.Current;
        if (!defaultCenter.Exists() || defaultCenter.Owner.Runtime != runtime)
        {
            var holder = runtime.CreateObject(ObjectName);
            defaultCenter = holder.AddComponent<NotificationCenter>();
            runtime.KeepAcrossScenes(holder);
        }
        return defaultCenter;
    }

    public void AddObserver(Component observer, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Runtime.Log.Line("Null name specified for notification in AddObserver.");
            return;
        }
        if (!notifications.TryGetValue(name, out var observers))
        {
            observers = new List<Component>();
            notifications.Add(name, observers);
        }
        if (!observers.Contains(observer)) observers.Add(observer);
    }

    /// <summary>Subscribes like <see cref="AddObserver(Component, string)"/>; the sender is not used to filter posts.</summary>
    public void AddObserver(Component observer, string name, object? sender) => AddObserver(observer, name);

    public void RemoveObserver(Component observer, string name)
    {
        if (string.IsNullOrEmpty(name) || !notifications.TryGetValue(name, out var observers)) return;
        observers.Remove(observer);
        if (observers.Count == 0) notifications.Remove(name);
    }

    public void PostNotification(Component aSender, string aName) => PostNotification(new Notification(aSender, aName));

    public void PostNotification(Component aSender, string aName, object? aData) => PostNotification(new Notification(aSender, aName, aData));

    /// <summary>Delivers to every observer of the name before returning. Subscribing or unsubscribing during delivery affects later posts only.</summary>
    public void PostNotification(Notification aNotification)
    {
        string name = aNotification.name;
        if (string.IsNullOrEmpty(name))
        {
            Runtime.Log.Line("Null name sent to PostNotification.");
            return;
        }
        if (!notifications.TryGetValue(name, out var observers))
        {
            Runtime.Log.Line("Notify list not found in PostNotification.");
            return;
        }

        int count = observers.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            observers.CopyTo(snapshot);
            bool anyGone = false;
            for (int i = 0; i < count; i++)
            {
                var observer = snapshot[i];
                if (observer.Exists()) observer.Owner.SendCall(name, aNotification);
                else anyGone = true;
            }
            if (anyGone && notifications.TryGetValue(name, out var current))
                for (int i = 0; i < count; i++)
                    if (!snapshot[i].Exists()) current.Remove(snapshot[i]);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }
}

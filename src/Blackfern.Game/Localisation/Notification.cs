namespace Blackfern.Game.Localisation;

/// <summary>One message on the <see cref="NotificationCenter"/> bus: who posted it, its name and an optional payload.</summary>
public sealed class Notification
{
    public Component sender;
    public string name;
    public object? data;

    public Notification(Component aSender, string aName)
        : this(aSender, aName, null)
    {
    }

    public Notification(Component aSender, string aName, object? aData)
    {
        sender = aSender;
        name = aName;
        data = aData;
    }
}

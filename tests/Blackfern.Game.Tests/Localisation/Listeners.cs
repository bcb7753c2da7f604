using Blackfern.Game.Localisation;

namespace Blackfern.Game.Tests.Localisation;

/// <summary>Records every "Ping" it is sent, with its notification.</summary>
public sealed class PingListener : Component
{
    public readonly List<Notification> received = new();
    public Action<PingListener>? onPing;

    public void Ping(Notification notification)
    {
        received.Add(notification);
        onPing?.Invoke(this);
    }
}

/// <summary>Has a "Ping" that takes no argument, to show the bus calls it bare.</summary>
public sealed class BarePingListener : Component
{
    public int pings;

    public void Ping() => pings++;
}

/// <summary>Subscribes to the language announcement before its first frame and records what it heard.</summary>
public sealed class LanguageListener : Component
{
    public readonly List<(string idioma, Component sender)> heard = new();

    protected override void OnStart() => NotificationCenter.DefaultCenter().AddObserver(this, IdiomaGlobal.CambiarIdiomaNotification);

    public void CambiarIdioma_(Notification notification) => heard.Add((IdiomaGlobal.IdiomaActual, notification.sender));
}

/*
 * Components that record the calls they receive, Bell as text entries in call order and Gong as a
 * count, so a test can tell which operation ran.
 */
namespace Blackfern.Platform.Tests.Scene;

public sealed class Bell : Component
{
    public readonly List<string> rung = new();
    public Bell? partner;
    public Transform? anchor;
    public SceneObject? outside;
    public List<Transform> points = new();
    public EventList onRing = new();

    public void Ring() => rung.Add("ring");
    void Tone(int pitch) => rung.Add($"tone {pitch}");
    public void Say(string text) => rung.Add(text);
}

public sealed class Gong : Component
{
    public int hits;
    public void Ring() => hits++;
}

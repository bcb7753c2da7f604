namespace Blackfern.Game.Interaction;

/// <summary>Runs a scene event list when the player uses the object.</summary>
public sealed class InteractCallEvent : Component
{
    public EventList interactEvent = new();

    public void InteractCall() { }
}

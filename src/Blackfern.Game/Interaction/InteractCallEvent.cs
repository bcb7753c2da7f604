namespace Blackfern.Game.Interaction;

/// <summary>A generic use: the interaction ray runs <see cref="interactEvent"/> (beds, chests and other scene-wired objects).</summary>
public sealed class InteractCallEvent : Component
{
    public EventList interactEvent = new();

    /// <summary>Runs the list; what the ray does on a use, also available to scene events.</summary>
    public void InteractCall() => interactEvent.Invoke();
}

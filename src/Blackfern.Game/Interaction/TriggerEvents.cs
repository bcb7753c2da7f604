namespace Blackfern.Game.Interaction;

/// <summary>Runs a scene event list the first time the player enters the volume.</summary>
public sealed class TriggerEvents : Component
{
    public EventList interactEvent = new();
    [NotSceneData] public bool activated;
    public EventList OnSaveEvent = new();

    public void LoadState() { }
}

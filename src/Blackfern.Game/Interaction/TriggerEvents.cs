using Blackfern.Platform.Physics;

namespace Blackfern.Game.Interaction;

/// <summary>A volume that runs its event list the first time the player walks in, and never again in that level.</summary>
public sealed class TriggerEvents : Component
{
    public EventList interactEvent = new();
    [NotSceneData] public bool activated;
    /// <summary>Run by <see cref="LoadState"/> when the volume has already fired.</summary>
    public EventList OnSaveEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (activated || !other.Owner.CompareTag(PlayerTag.Name)) return;
        interactEvent.Invoke();
        activated = true;
    }

    /// <summary>For a scene event that restores saved state.</summary>
    public void LoadState()
    {
        if (activated) OnSaveEvent.Invoke();
    }
}

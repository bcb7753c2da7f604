using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>Marks an object the player can pick up and carry.</summary>
public sealed class Item : Component
{
    public int itemID;
    public string itemName = "";
    public AudioClip? pickupSound;
}

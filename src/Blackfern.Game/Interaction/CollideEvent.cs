using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A prop that sounds on a hard impact and calls a dinosaur to the noise.</summary>
public sealed class CollideEvent : Component
{
    public AudioClip? collideSound;
}

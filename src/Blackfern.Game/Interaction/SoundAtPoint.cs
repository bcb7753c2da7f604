using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>One-shot sounds left in the world where something happened (a door, a lock, the camera on a pick-up).</summary>
static class SoundAtPoint
{
    /// <summary>Plays <paramref name="clip"/> once at the position of <paramref name="source"/>'s object; nothing for no clip.</summary>
    public static void Play(Component source, AudioClip? clip) =>
        source.Runtime.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, source.Transform.Position);
}

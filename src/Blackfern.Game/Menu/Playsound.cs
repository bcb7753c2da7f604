using Blackfern.Platform.Audio;

namespace Blackfern.Game.Menu;

/// <summary>A button's click sound: the audio emitter on the same object, played from the start of its clip.</summary>
public sealed class Playsound : Component
{
    public void Clicky() => GetComponent<AudioEmitter>()?.Play();
}

namespace Blackfern.Game.Menu;

/// <summary>A button's click sound, played on its own audio emitter.</summary>
public sealed class Playsound : Component
{
    public void Clicky() { }
}

namespace Blackfern.Game.Sandbox;

/// <summary>Switches a sandbox lamp (an object with its light and glowing bulb) on and off, for buttons and trigger volumes.</summary>
public sealed class SandboxLampSwitch : Component
{
    public SceneObject? lamp;

    public void TurnOn() => lamp?.SetActive(true);

    public void TurnOff() => lamp?.SetActive(false);

    public void Flip()
    {
        if (lamp is not null) lamp.SetActive(!lamp.ActiveSelf);
    }
}

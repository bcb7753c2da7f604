namespace Blackfern.Game.Sandbox;

/// <summary>Switches a sandbox object (a lamp with its light and bulb, a panel) on and off, for buttons and toggles.</summary>
public sealed class SandboxActiveSwitch : Component
{
    public SceneObject? target;

    public void Flip()
    {
        if (target is not null) target.SetActive(!target.ActiveSelf);
    }
}

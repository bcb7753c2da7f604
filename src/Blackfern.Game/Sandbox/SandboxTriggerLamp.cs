using Blackfern.Platform.Physics;

namespace Blackfern.Game.Sandbox;

/// <summary>A trigger volume that lights a lamp while anything is inside it and puts it out when the last one leaves.</summary>
public sealed class SandboxTriggerLamp : Component
{
    public SceneObject? lamp;

    int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        _inside++;
        lamp?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        _inside = Math.Max(0, _inside - 1);
        if (_inside == 0) lamp?.SetActive(false);
    }
}

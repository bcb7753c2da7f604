namespace Blackfern.Game.Interaction;

/// <summary>Opens a full-screen view (the keypad) and stops the world while it is open.</summary>
public sealed class ActivarContrasenas : Component
{
    public SceneObject? Objeto;

    public void Interactuar() { }

    public void Apagar() { }
}

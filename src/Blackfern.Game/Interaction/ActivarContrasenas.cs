namespace Blackfern.Game.Interaction;

/// <summary>Opens a full-screen view (the keypad) and stops the world until it is closed.</summary>
public sealed class ActivarContrasenas : Component
{
    public SceneObject? Objeto;

    public void Interactuar()
    {
        Objeto?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
    }

    /// <summary>Closes the view and lets time run again; bound in scene data, for instance to the view's close control.</summary>
    public void Apagar()
    {
        Objeto?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }
}

namespace Blackfern.Game.Interaction;

/// <summary>A switch that hides an object when used.</summary>
public sealed class DesactivarObjeto : Component
{
    public SceneObject? Objeto;

    public void Interactuar() => Objeto?.SetActive(false);
}

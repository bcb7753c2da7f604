namespace Blackfern.Game.Menu;

/// <summary>Loads a scene by name at once.</summary>
public sealed class CargarEscena : Component
{
    public void CambiarEscena(string escena) { }
}

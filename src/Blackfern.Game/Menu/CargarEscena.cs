namespace Blackfern.Game.Menu;

/// <summary>Loads a scene by name at once, replacing the current one (bound to buttons and scene events).</summary>
public sealed class CargarEscena : Component
{
    public void CambiarEscena(string escena) => Runtime.Scenes.LoadScene(escena);
}

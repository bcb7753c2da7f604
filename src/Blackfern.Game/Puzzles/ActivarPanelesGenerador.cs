using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>The generator's dark monitor: using it switches the timing puzzle's view on.</summary>
public sealed class ActivarPanelesGenerador : Component
{
    public SceneObject? monitorPuzzle;
    public SceneObject? panelBoton;
    public List<Image> listaui = [];
    public Color colorInvisible = new(0f, 0f, 0f, 0f);
    public SceneObject? miCamara;

    public void EncenderPanel() { }
}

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

    /// <summary>Called by the interaction ray when the player uses the monitor.</summary>
    public void EncenderPanel()
    {
        miCamara?.SetActive(true);
        monitorPuzzle?.SetActive(true);
        panelBoton?.SetActive(true);
        Owner.SetActive(false);
        PlayControls.Recolour(listaui, colorInvisible);
    }
}

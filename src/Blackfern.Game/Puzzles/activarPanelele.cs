using Blackfern.Platform.Physics;

namespace Blackfern.Game.Puzzles;

/// <summary>The dark screen of a wave puzzle: using it switches the puzzle's panel on.</summary>
public sealed class activarPanelele : Component
{
    public ElectricWavePuzzle? puzzleActivar;
    public SceneObject? Pantalla;
    public SceneObject? pantallaNegra;
    public BoxCollider? colidePantalla;

    /// <summary>Called by the interaction ray when the player uses the screen.</summary>
    public void ActivandoPanel()
    {
        if (colidePantalla is not null) colidePantalla.Enabled = false;
        pantallaNegra?.SetActive(false);
        Pantalla?.SetActive(true);
        puzzleActivar?.EncenderPanel();
    }
}

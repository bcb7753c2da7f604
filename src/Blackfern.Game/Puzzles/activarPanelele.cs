using Blackfern.Platform.Physics;

namespace Blackfern.Game.Puzzles;

/// <summary>The dark screen of a wave puzzle: using it switches the puzzle's panel on.</summary>
public sealed class activarPanelele : Component
{
    public ElectricWavePuzzle? puzzleActivar;
    public SceneObject? Pantalla;
    public SceneObject? pantallaNegra;
    public BoxCollider? colidePantalla;

    public void ActivandoPanel() { }
}

namespace Blackfern.Game.Puzzles;

public sealed class activarPanelele : Component
{
    public void ActivandoPanel() { }
}

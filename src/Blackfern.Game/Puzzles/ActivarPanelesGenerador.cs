namespace Blackfern.Game.Puzzles;

public sealed class ActivarPanelesGenerador : Component
{
    public void EncenderPanel() { }
}

namespace Blackfern.Game.Puzzles;

public sealed class Acelerometro : Component
{
    public bool tarjetaPuesta;

    public void EncenderPanel() { }
}

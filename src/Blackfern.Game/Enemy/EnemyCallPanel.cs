namespace Blackfern.Game.Enemies;

/// <summary>A noise source that calls the first two of its dinosaurs to its own position.</summary>
public sealed class EnemyCallPanel : Component
{
    public Enemy[] enemy = [];

    public void CallEnemy() { }
}

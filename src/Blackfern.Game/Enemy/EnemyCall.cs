namespace Blackfern.Game.Enemies;

/// <summary>A noise source that calls the first of its dinosaurs to its own position.</summary>
public sealed class EnemyCall : Component
{
    public Enemy[] enemy = [];

    public void CallEnemy() { }
}

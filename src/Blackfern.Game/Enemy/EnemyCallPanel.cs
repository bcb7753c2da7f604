namespace Blackfern.Game.Enemies;

/// <summary>A noisy panel: calls the first two of its dinosaurs to where it stands.</summary>
public sealed class EnemyCallPanel : Component
{
    public Enemy[] enemy = [];

    public void CallEnemy()
    {
        for (int i = 0; i < enemy.Length && i < 2; i++) enemy[i]?.CallEnemy(Transform.Position);
    }
}

namespace Blackfern.Game.Enemies;

/// <summary>A noisy thing: calls the first of its dinosaurs to where it stands.</summary>
public sealed class EnemyCall : Component
{
    public Enemy[] enemy = [];

    public void CallEnemy()
    {
        if (enemy.Length > 0) enemy[0]?.CallEnemy(Transform.Position);
    }
}

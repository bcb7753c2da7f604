namespace Blackfern.Game.Enemy;

public sealed class EnemyCall : Component
{
    public void CallEnemy() { }
}

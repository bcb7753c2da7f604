using Blackfern.Game.Enemies;

namespace Blackfern.Game.GameFlow;

/// <summary>One enemy mode a level offers: its id and the enemies that take part in it.</summary>
public sealed class EnemyModes
{
    public string name = "";
    public int m_enemyModeId;
    public Enemy[] m_enemys = [];
}

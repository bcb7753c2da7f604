namespace Blackfern.Game.GameFlow;

/// <summary>One difficulty mode: the tuning values copied into every enemy of the chosen enemy mode.</summary>
public sealed class DifficultyModes
{
    public string name = "";
    public int m_DifficultyModeId;
    public float m_enemySeeDistance;
    public float m_enemyMoveSpeed;
    public float m_enemyLostTime;
    public float m_andarrdificultad;
    public float m_correr;
    public float m_closeRadio;
    public float m_tiempoPatrulla;
    public Vec2 m_enemyFOV;
}

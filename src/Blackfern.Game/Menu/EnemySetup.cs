namespace Blackfern.Game.Menu;

/// <summary>One selectable enemy set of the main menu.</summary>
public sealed class EnemySetup
{
    /// <summary>Shown while the set is chosen.</summary>
    public string name = "";

    /// <summary>Stored as the chosen enemy mode; matches an enemy-mode record of the levels.</summary>
    public int m_enemyModeId;

    /// <summary>Shown while this set is chosen; hidden in the scene as saved.</summary>
    public SceneObject[] m_enemyShowGameobject = [];
}

namespace Blackfern.Game.Menu;

/// <summary>One enemy set the menu offers: its shown name, its enemy mode id and the objects shown while it is chosen.</summary>
public sealed class EnemySetup
{
    public string name = "";
    public int m_enemyModeId;
    public SceneObject[] m_enemyShowGameobject = [];
}

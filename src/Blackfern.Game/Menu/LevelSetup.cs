namespace Blackfern.Game.Menu;

/// <summary>One level the menu offers: its shown name, its scene and the object shown while it is chosen.</summary>
public sealed class LevelSetup
{
    public string name = "";
    public string m_sceneName = "";
    public SceneObject? m_levelShowGameobject;
}

namespace Blackfern.Game.Menu;

/// <summary>One selectable level of the main menu.</summary>
public sealed class LevelSetup
{
    /// <summary>Shown while the level is chosen.</summary>
    public string name = "";

    /// <summary>The level's scene, stored as the chosen level.</summary>
    public string m_sceneName = "";

    /// <summary>Shown while this level is chosen; hidden in the scene as saved.</summary>
    public SceneObject? m_levelShowGameobject;
}

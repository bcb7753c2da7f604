namespace Blackfern.Game.Menu;

/// <summary>One difficulty the menu offers: its title and description objects and its difficulty mode id.</summary>
public sealed class DifficultSetup
{
    public SceneObject[] m_nombreModo = [];
    public int m_difficultId;
    public SceneObject[] m_description = [];
}

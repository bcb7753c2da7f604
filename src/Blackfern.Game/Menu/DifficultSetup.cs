namespace Blackfern.Game.Menu;

/// <summary>One selectable difficulty of the main menu.</summary>
public sealed class DifficultSetup
{
    /// <summary>The difficulty's title objects.</summary>
    public SceneObject[] m_nombreModo = [];

    /// <summary>Stored as the chosen difficulty; matches a difficulty-mode record of the levels.</summary>
    public int m_difficultId;

    /// <summary>The difficulty's description objects.</summary>
    public SceneObject[] m_description = [];
}

namespace Blackfern.Game.GameFlow;

/// <summary>The keys of the stored settings that carry the player's choices from the menu into a level and between runs.</summary>
public static class SettingsKeys
{
    /// <summary>float: master volume.</summary>
    public const string Volume = "Volume";

    /// <summary>float: look sensitivity.</summary>
    public const string Sensitivity = "Sensitivity";

    /// <summary>int: the chosen enemy mode's id.</summary>
    public const string EnemyMode = "EnemyMode";

    /// <summary>int: the chosen difficulty mode's id.</summary>
    public const string GameDifficulty = "GameDifficulty";

    /// <summary>string: the chosen level's scene name.</summary>
    public const string GameLevel = "GameLevel";

    /// <summary>int: the graphics quality preset's index (written as 0 when the menu's selector first shows, before any choice).</summary>
    public const string Quality = "Quality";

    /// <summary>
    /// int: the quality preset last applied in the menu, which the program puts in force when it starts. Kept apart
    /// from <see cref="Quality"/>, which the selector writes before the player has chosen anything.
    /// </summary>
    public const string AppliedQuality = "Desktop.AppliedQuality";
}

namespace Blackfern.Game.Comfort;

/// <summary>
/// The stored-settings keys of the comfort options. All start with "Comfort." so they never meet the game's own
/// keys ("Volume", "Sensitivity", "EnemyMode", "GameDifficulty", "GameLevel", "Quality").
/// </summary>
public static class ComfortKeys
{
    public const string Prefix = "Comfort.";

    /// <summary>int 0/1: moving the mouse up looks down.</summary>
    public const string InvertMouseY = Prefix + "InvertMouseY";

    /// <summary>int 0/1: pushing the right stick up looks down.</summary>
    public const string InvertPadY = Prefix + "InvertPadY";

    /// <summary>float: the player camera's vertical field of view in degrees.</summary>
    public const string FieldOfView = Prefix + "FieldOfView";

    /// <summary>int 0/1: the camera sways and dips while walking.</summary>
    public const string HeadBob = Prefix + "HeadBob";

    /// <summary>int 0/1: sounds are captioned on screen.</summary>
    public const string Captions = Prefix + "Captions";

    /// <summary>int 0/1: captions in a larger size.</summary>
    public const string LargeCaptions = Prefix + "LargeCaptions";

    /// <summary>int 0/1: lamps, puzzle squares and lasers also show their state by shape.</summary>
    public const string ColourSafe = Prefix + "ColourSafe";

    /// <summary>string per remappable action: its controls separated by spaces; absent or empty for the defaults.</summary>
    public const string ControlsPrefix = Prefix + "Controls.";
}

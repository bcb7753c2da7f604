using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// The language the player reads, under the game's own name for it. The platform knows no languages: the game
/// sets <see cref="Current"/> whenever its language is set (and as each scene starts), and the platform's own
/// player-facing texts (the house advertisement's) pick their version by it with <see cref="LocalizedText"/>.
/// Empty until the game says.
/// </summary>
public sealed class TextLanguage : IRuntimeSystem
{
    public string Current { get; set; } = "";
}

using System.Globalization;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Cues;

/// <summary>
/// Shows how long the player took, as hours:minutes:seconds of game time since the level was loaded (paused
/// time does not count), when the player enters its trigger volume at the level's end or when called.
/// </summary>
public sealed class TiempoTotal : Component
{
    public const string PlayerTag = "Player";

    public TextLabel? timerText;

    /// <summary>Writes the time taken so far into <see cref="timerText"/>.</summary>
    public void PlayerCompleteGame()
    {
        if (timerText is not null) timerText.Text = FormatElapsed(Runtime.Time.TimeSinceLevelLoad);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerTag)) PlayerCompleteGame();
    }

    /// <summary>"hh:mm:ss" of <paramref name="t"/> seconds; each part wraps (seconds and minutes at 60, hours at 24).</summary>
    public static string FormatElapsed(float t)
    {
        int seconds = (int)(t % 60f);
        int minutes = (int)(t / 60f % 60f);
        int hours = (int)(t / 60f / 60f % 24f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", TwoDigits(hours), TwoDigits(minutes), TwoDigits(seconds));
    }

    static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}

namespace Blackfern.Game.Enemies;

/// <summary>What a dinosaur is busy with, as read from its flags (for the debug view).</summary>
public enum EnemyActivity
{
    Patrol,
    Chase,
    Lost,
    Search,
    HidePlaceWait,
    Catch,
    Asleep,
    /// <summary>Switched off by the game flow (the kill sequence, a won level) rather than by a dart.</summary>
    Off,
}

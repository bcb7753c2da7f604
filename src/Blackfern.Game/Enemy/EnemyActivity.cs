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
}

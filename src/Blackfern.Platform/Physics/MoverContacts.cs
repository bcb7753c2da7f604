namespace Blackfern.Platform.Physics;

/// <summary>Which solid colliders a capsule mover's query takes in.</summary>
internal enum MoverContacts
{
    All,
    /// <summary>Colliders that have never moved: the level's walls and floors.</summary>
    Fixed,
    /// <summary>Colliders that moved in the latest physics step: a door's leaf while it swings, a falling body.</summary>
    Moving,
}

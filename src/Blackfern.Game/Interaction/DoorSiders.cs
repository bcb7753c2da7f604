namespace Blackfern.Game.Interaction;

/// <summary>One side's handle of a door; side 0 uses the door's A clips, any other side the B clips.</summary>
public sealed class DoorSiders : Component
{
    public int doorSideID;
    public Door? genDoor;

    public void InteractWithDoor() { }
}

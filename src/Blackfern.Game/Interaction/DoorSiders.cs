namespace Blackfern.Game.Interaction;

/// <summary>One side handle of a door, with the collider that the interaction ray and the dinosaurs' door probe hit.</summary>
public sealed class DoorSiders : Component
{
    /// <summary>0 for the side that uses the door's A clips, anything else for the B side.</summary>
    public int doorSideID;
    public Door? genDoor;

    public void InteractWithDoor()
    {
        if (genDoor.Exists()) genDoor.InteractDoor(doorSideID);
    }

    /// <summary>A dinosaur's push: the same as a use, but a refusal puts no text on the player's screen.</summary>
    public void PushDoor()
    {
        if (genDoor.Exists()) genDoor.InteractDoor(doorSideID, describe: false);
    }
}

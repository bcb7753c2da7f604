namespace Blackfern.Game.Interaction;

/// <summary>The tag of the player's object, which the trigger volumes answer to.</summary>
static class PlayerTag
{
    public const string Name = "Player";
}

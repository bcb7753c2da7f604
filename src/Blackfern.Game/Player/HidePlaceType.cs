namespace Blackfern.Game.Player;

/// <summary>The kind of a hiding place; it decides how a dinosaur pulls the player out.</summary>
public enum HidePlaceType
{
    bed = 0,
    chest = 1,
}

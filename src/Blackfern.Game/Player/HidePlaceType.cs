namespace Blackfern.Game.Player;

/// <summary>What kind of furniture a hiding place is; it decides how a dinosaur pulls the player out.</summary>
public enum HidePlaceType
{
    bed = 0,
    chest = 1,
}

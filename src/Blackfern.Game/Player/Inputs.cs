namespace Blackfern.Game.Player;

/// <summary>The touch input sources of the player, kept with their owner's data.</summary>
public sealed class Inputs
{
    public FP_Lookpad? lookPad;
}

namespace Blackfern.Game.Player;

/// <summary>Says where the player's look input comes from and hands over the look pad's movement.</summary>
public sealed class FP_Input : Component
{
    /// <summary>True: look input comes from the touch look pad; false: from the mouse axes.</summary>
    public bool UseMobileInput = true;
    public Inputs mobileInputs = new();

    /// <summary>The look pad's movement of this frame; (0, 0) when no pad is set.</summary>
    public Vec2 LookInput() => mobileInputs.lookPad is { IsDestroyed: false } pad ? pad.LookInput() : Vec2.Zero;
}

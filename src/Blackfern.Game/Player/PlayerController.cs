using Blackfern.Game.Interaction;

namespace Blackfern.Game.Player;

public sealed class PlayerController : Component
{
    public Inventory? inventory;
}

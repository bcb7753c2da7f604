namespace Blackfern.Game.Weapons;

public sealed class ActivarEscopeta : Component
{
    public int ammo;
}

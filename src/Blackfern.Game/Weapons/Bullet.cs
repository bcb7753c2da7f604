namespace Blackfern.Game.Weapons;

/// <summary>A tranquilliser shot: flies straight at constant speed, vanishes on a dinosaur or when its life runs out.</summary>
public sealed class Bullet : Component
{
    public float speed = 8f;
    public float lifeDuration = 2f;
    [NotSceneData] public float lifeTimer;
    [NotSceneData] public bool shooByPlayer;
}

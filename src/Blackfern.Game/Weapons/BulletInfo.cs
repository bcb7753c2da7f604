namespace Blackfern.Game.Weapons;

/// <summary>One pooled bullet: its object and its <see cref="Bullet"/> component.</summary>
public sealed class BulletInfo
{
    public SceneObject? prefab;
    public Bullet? scriptBullet;
}

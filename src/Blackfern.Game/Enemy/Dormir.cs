namespace Blackfern.Game.Enemies;

/// <summary>A dinosaur's sleep timer: while its object is active it counts up and wakes the dinosaur at <see cref="TiempoMax"/>.</summary>
public sealed class Dormir : Component
{
    public float counter;
    public float TiempoMax;
    public SceneObject? Dino;
}

namespace Blackfern.Platform.Animation;

/// <summary>Something the <see cref="AnimationSystem"/> advances at the end of each frame.</summary>
internal interface IAnimated
{
    /// <summary>Moves on by <paramref name="deltaTime"/> seconds of game time and applies the pose.</summary>
    void Advance(float deltaTime);
}

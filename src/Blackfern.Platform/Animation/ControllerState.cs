namespace Blackfern.Platform.Animation;

/// <summary>
/// A state of a controller: it plays one clip, or blends clips by a float parameter (<see cref="BlendParameter"/>
/// an index into the parameters, <see cref="Blend"/> in rising threshold order), at <see cref="Speed"/>.
/// </summary>
public sealed record ControllerState(string Name, AnimationClip? Clip, int BlendParameter, IReadOnlyList<BlendMotion> Blend, float Speed)
{
    /// <summary>Whether the state starts over when its clips end (every clip loops).</summary>
    public bool Loops { get; } = Clip is not null ? Clip.Loop : Blend.Count > 0 && Blend.All(b => b.Clip.Loop);
}

namespace Blackfern.Platform.Animation;

/// <summary>A clip of a blended state, fully weighted when the blend parameter equals <see cref="Threshold"/>.</summary>
public sealed record BlendMotion(AnimationClip Clip, float Threshold);

namespace Blackfern.Platform.Animation;

/// <summary>At <see cref="Time"/> seconds into its clip, calls <see cref="Call"/> by name on the animated object, with an optional argument.</summary>
public sealed record AnimationEvent(float Time, string Call, object? Argument);

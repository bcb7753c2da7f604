using Blackfern.Platform.Animation;

namespace Blackfern.Platform.Tests.Animation;

/// <summary>A component that animation tracks and events can reach: a colour field, a float property, and call logs.</summary>
public sealed class AnimationProbe : Component, IAnimatorIkHandler
{
    public Color tint = Color.White;
    public float Opacity { get; set; } = 1f;
    public readonly List<string> Calls = new();
    public Vec3? LookAt;

    public void Step() => Calls.Add("Step");
    public void Cue(int n) => Calls.Add($"Cue {n}");

    public void OnAnimatorIk(AnimationStateMachine animator)
    {
        if (LookAt is not { } target) return;
        animator.SetLookAtWeight(1f, 1f, 1f, 1f, 1f);
        animator.SetLookAtPosition(target);
    }
}

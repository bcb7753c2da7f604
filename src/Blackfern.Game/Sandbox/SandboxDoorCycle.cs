using Blackfern.Platform.Animation;

namespace Blackfern.Game.Sandbox;

/// <summary>
/// Swings a sandbox door on a timer: plays the open clip of the <see cref="AnimationPlayer"/> on its object, waits,
/// plays the close clip, waits, and again, so the door is seen moving without anyone using it.
/// </summary>
public sealed class SandboxDoorCycle : Component
{
    public string openClip = "door-open-a";
    public string closeClip = "door-close-a";

    /// <summary>Seconds the door rests open, and shut, between swings.</summary>
    public float holdSeconds = 2f;

    protected override void OnStart()
    {
        if (GetComponent<AnimationPlayer>() is { } player) StartSequence(Swing(player));
    }

    IEnumerator<Wait> Swing(AnimationPlayer player)
    {
        while (true)
        {
            yield return Wait.Seconds(holdSeconds);
            player.Play(openClip);
            yield return Wait.Seconds(player.GetClipLength(openClip) + holdSeconds);
            player.Play(closeClip);
            yield return Wait.Seconds(player.GetClipLength(closeClip));
        }
    }
}

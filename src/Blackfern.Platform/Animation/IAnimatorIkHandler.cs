namespace Blackfern.Platform.Animation;

/// <summary>
/// A component on the same object as an <see cref="AnimationStateMachine"/> that steers its look-at. Called
/// once per animation update, after the pose is applied and while the component is enabled; the look-at
/// weights start each pass at 0, so a handler that sets nothing leaves the head as the clips posed it.
/// </summary>
public interface IAnimatorIkHandler
{
    /// <summary>Set the look-at here with <see cref="AnimationStateMachine.SetLookAtWeight"/> and <see cref="AnimationStateMachine.SetLookAtPosition"/>.</summary>
    void OnAnimatorIk(AnimationStateMachine animator);
}

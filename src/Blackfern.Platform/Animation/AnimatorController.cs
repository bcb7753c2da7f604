using Blackfern.Platform.Content;

namespace Blackfern.Platform.Animation;

/// <summary>
/// A state machine asset: parameters, states that play clips, and transitions between them. Every
/// <see cref="AnimationStateMachine"/> that uses it keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController : Asset
{
    public AnimatorController(IReadOnlyList<ControllerParameter> parameters, IReadOnlyList<ControllerState> states,
        IReadOnlyList<ControllerTransition> transitions, int startState)
    {
        if (states.Count == 0) throw new ArgumentException("A controller needs a state.", nameof(states));
        Parameters = parameters;
        States = states;
        Transitions = transitions;
        StartState = startState;
    }

    public IReadOnlyList<ControllerParameter> Parameters { get; }
    public IReadOnlyList<ControllerState> States { get; }
    /// <summary>In the order they are tried: the first whose conditions hold is taken.</summary>
    public IReadOnlyList<ControllerTransition> Transitions { get; }
    public int StartState { get; }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }

    public int StateIndex(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return i;
        return -1;
    }
}

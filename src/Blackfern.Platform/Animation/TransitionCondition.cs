namespace Blackfern.Platform.Animation;

/// <summary>One test of a transition: the parameter at <see cref="Parameter"/> (an index into the controller's parameters) against a threshold.</summary>
public sealed record TransitionCondition(int Parameter, ConditionOperator Operator, float Threshold);

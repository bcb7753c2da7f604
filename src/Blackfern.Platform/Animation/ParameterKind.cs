namespace Blackfern.Platform.Animation;

/// <summary>The kind of a state machine parameter. A trigger is a flag that lasts until the next evaluation of the transitions.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}

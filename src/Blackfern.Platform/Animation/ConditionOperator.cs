namespace Blackfern.Platform.Animation;

public enum ConditionOperator
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsSet,
    /// <summary>A bool is false.</summary>
    IsNotSet,
    Greater,
    Less,
    Equal,
    NotEqual,
}

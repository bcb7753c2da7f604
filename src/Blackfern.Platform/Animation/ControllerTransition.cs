namespace Blackfern.Platform.Animation;

/// <summary>
/// A move from state <see cref="From"/> (-1: from any state) to <see cref="To"/> when every condition holds and,
/// with <see cref="AtEnd"/>, when the source state's clip reaches its end (each cycle's end for a loop). The
/// two states blend over <see cref="Duration"/> seconds.
/// </summary>
public sealed record ControllerTransition(int From, int To, IReadOnlyList<TransitionCondition> Conditions, bool AtEnd, float Duration);

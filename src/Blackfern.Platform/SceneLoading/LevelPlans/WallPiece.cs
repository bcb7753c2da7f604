namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// One wall box: on the line x = <see cref="Line"/> (running along Z) when <see cref="AlongZ"/>, else on z = Line;
/// [From, To] along the line and [Bottom, Top] in height. <see cref="Space"/> is the space whose wall material it wears.
/// </summary>
internal sealed record WallPiece(bool AlongZ, int Line, float From, float To, float Bottom, float Top, PlanSpace Space);

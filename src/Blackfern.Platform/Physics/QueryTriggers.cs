namespace Blackfern.Platform.Physics;

/// <summary>Whether a query hits trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (the project-wide default).</summary>
    UseDefault,
    Ignore,
    Hit,
}

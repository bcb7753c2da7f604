namespace Blackfern.Platform.Navigation;

/// <summary>The agent size and grid fineness the walkable grid is built for.</summary>
public sealed record NavigationBuildSettings
{
    /// <summary>Side of one grid cell, in world units.</summary>
    public float CellSize { get; init; } = 0.25f;
    /// <summary>Distance kept between an agent's centre and walls.</summary>
    public float AgentRadius { get; init; } = 0.4f;
    /// <summary>Head room an agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Highest step between neighbouring cells that an agent walks up or down.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>Steepest walkable floor, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;
    /// <summary>Largest number of columns; bigger levels get coarser cells.</summary>
    public int MaxColumns { get; init; } = 1_000_000;
}

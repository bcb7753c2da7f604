using System.Reflection;
using Blackfern.Platform.Storage;

namespace Blackfern.Platform.Scene;

/// <summary>What a <see cref="SceneRuntime"/> is made with.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The content folder (project.json, scenes/, prefabs/, assets).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>Assemblies whose components scene files may name (the platform's own are always included).</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>The runtime log; an in-memory one when null.</summary>
    public RuntimeLog? Log { get; init; }

    /// <summary>The settings store; an in-memory one when null.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Seed of the runtime's random source.</summary>
    public int Seed { get; init; } = 1;
}

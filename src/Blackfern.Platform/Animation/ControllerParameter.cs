namespace Blackfern.Platform.Animation;

/// <summary>A named parameter of a controller with its starting value (bools and triggers: 0 or 1).</summary>
public sealed record ControllerParameter(string Name, ParameterKind Kind, float Default);

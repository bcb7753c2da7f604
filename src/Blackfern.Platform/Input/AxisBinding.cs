namespace Blackfern.Platform.Input;

/// <summary>A device control that adds its value, scaled, to a virtual axis.</summary>
public readonly record struct AxisBinding(string Axis, string Control, float Scale);

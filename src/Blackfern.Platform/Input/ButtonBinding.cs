namespace Blackfern.Platform.Input;

/// <summary>A device control that holds a virtual button.</summary>
public readonly record struct ButtonBinding(string Button, string Control, bool EveryMode = false);

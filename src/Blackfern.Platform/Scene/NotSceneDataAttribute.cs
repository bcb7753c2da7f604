namespace Blackfern.Platform.Scene;

/// <summary>Marks a public field as run-time state that scene files do not set and copies do not carry.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSceneDataAttribute : Attribute;

namespace Blackfern.Platform.Scene;

/// <summary>
/// A platform service that the runtime drives at fixed points of every frame (physics, navigation,
/// animation, audio, input, UI). Every hook has an empty default; a system overrides what it needs.
/// Systems run in the order they were added.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>At the very start of a frame, before any component runs (input is sampled here).</summary>
    void BeginFrame() { }

    /// <summary>After the components' fixed-step work, once per fixed step (the physics step runs here).</summary>
    void FixedStep(float step) { }

    /// <summary>After frame work, sequences and late frame work (animation and audio advance here).</summary>
    void EndOfFrameWork() { }

    /// <summary>After the new scene's objects are created (their creation work has run).</summary>
    void SceneLoaded() { }

    /// <summary>Before the current scene's objects are destroyed on a scene change.</summary>
    void SceneUnloading() { }
}

namespace Blackfern.Platform.SceneLoading;

/// <summary>A scene being loaded in the background. Progress climbs to 0.9 while it is read and built, and is 1 once it is running.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string scene) => Scene = scene;

    public string Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>The scene could not be loaded (its faults are in the log); the current scene goes on.</summary>
    public bool Failed { get; internal set; }

    internal int Stage;
    internal ScenePlan? Plan;
    internal List<Scene.SceneObject>? Built;
}

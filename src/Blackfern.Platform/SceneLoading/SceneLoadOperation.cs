namespace Blackfern.Platform.SceneLoading;

/// <summary>
/// A scene being loaded in the background. <see cref="Progress"/> climbs to 0.9 while it is read, checked and built
/// on a worker thread, and is 1 once the scene is running (<see cref="IsDone"/>). Read it from the frame loop.
/// </summary>
public sealed class SceneLoadOperation
{
    float _progress;

    internal SceneLoadOperation(string scene) => Scene = scene;

    public string Scene { get; }

    public float Progress
    {
        get => PacedFrames is null || IsDone ? Volatile.Read(ref _progress) : ShownProgress;
        internal set => Volatile.Write(ref _progress, value);
    }

    /// <summary>The frames a paced load takes (<see cref="SceneManager.PacedLoadFrames"/>); null for one that switches as soon as it can.</summary>
    internal int? PacedFrames;
    /// <summary>A paced load's progress, set by the frame loop.</summary>
    internal float ShownProgress;

    public bool IsDone { get; internal set; }

    /// <summary>The scene could not be loaded (its faults are in the log); the current scene goes on.</summary>
    public bool Failed { get; internal set; }

    internal Task? Work;
    /// <summary>The worker's result; read on the frame loop only after <see cref="Work"/> has completed.</summary>
    internal List<Scene.SceneObject>? Built;
    internal readonly List<string> Faults = new();
    /// <summary>Frame ends seen since the objects were built (since the load began, for a paced load).</summary>
    internal int FramesReady;
}

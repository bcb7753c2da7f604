using Blackfern.Platform.Scene;

namespace Blackfern.Platform.SceneLoading;

/// <summary>
/// Loads scenes of the build list. A scene is checked whole before anything changes; a faulty one is
/// refused (each fault logged in one line) and the running scene is left as it was. The switch itself
/// always happens at the end of a frame.
/// </summary>
public sealed class SceneManager
{
    readonly SceneRuntime _runtime;
    List<SceneObject>? _pendingRoots;
    string? _pendingName;
    SceneLoadOperation? _background;

    internal SceneManager(SceneRuntime runtime) => _runtime = runtime;

    /// <summary>The running scene's name, or "" before the first load.</summary>
    public string CurrentName { get; private set; } = "";

    /// <summary>The running scene's index in the build list, or -1.</summary>
    public int CurrentBuildIndex => _runtime.Content.Project.BuildIndexOf(CurrentName);

    public IReadOnlyList<string> BuildList => _runtime.Content.Project.Scenes;

    /// <summary>
    /// When set, a background load takes exactly this many frames whatever the worker's speed: its progress climbs
    /// by the frame, the frame loop waits for the worker at the last one if it is not done by then, and the switch
    /// comes at the end of that frame. Recorded, replayed and soak runs use it so that a run repeats frame by frame.
    /// </summary>
    public int? PacedLoadFrames { get; set; }

    /// <summary>Checks the named scene now and switches to it at the end of this frame. False (and logged) if it is faulty.</summary>
    public bool LoadScene(string name)
    {
        var roots = Prepare(name, _runtime.Content.ScenePath(name));
        if (roots is null) return false;
        _background = null;
        _pendingRoots = roots;
        _pendingName = name;
        return true;
    }

    /// <summary>Loads a scene file that need not be in the build list (tests, tools). Switches at the end of the frame.</summary>
    public bool LoadSceneFile(string path)
    {
        var name = Path.GetFileName(path).Replace(".scene.json", "", StringComparison.Ordinal);
        var roots = Prepare(name, path);
        if (roots is null) return false;
        _background = null;
        _pendingRoots = roots;
        _pendingName = name;
        return true;
    }

    /// <summary>
    /// Starts loading the build list's scene <paramref name="buildIndex"/> on a worker thread: reading, checking and
    /// building its objects go on while frames keep running, and the switch happens at the end of the first frame
    /// after they are done. A scene that cannot be loaded marks the operation failed (its faults logged) and the
    /// running scene goes on. A later load of either kind that succeeds supersedes one still in progress.
    /// </summary>
    public SceneLoadOperation LoadSceneInBackground(int buildIndex)
    {
        var list = BuildList;
        var name = buildIndex >= 0 && buildIndex < list.Count ? list[buildIndex] : $"#{buildIndex}";
        var operation = new SceneLoadOperation(name) { PacedFrames = PacedLoadFrames };
        if (buildIndex < 0 || buildIndex >= list.Count)
        {
            _runtime.Log.Line($"Scene {buildIndex} is not in the build list ({list.Count} scenes).");
            operation.Failed = true;
            return operation;
        }
        var content = _runtime.Content;
        var path = content.ScenePath(name);
        operation.Work = Task.Run(() => PrepareInBackground(operation, content, path));
        _background = operation;
        return operation;
    }

    /// <summary>Switches now, outside a frame: how a host starts its first scene.</summary>
    public bool LoadImmediately(string nameOrPath)
    {
        bool ok = nameOrPath.EndsWith(".scene.json", StringComparison.Ordinal) ? LoadSceneFile(nameOrPath) : LoadScene(nameOrPath);
        if (ok) ApplyPendingSwitch();
        return ok;
    }

    List<SceneObject>? Prepare(string name, string path)
    {
        var plan = CompileOrReport(name, path);
        return plan is null ? null : SceneBuilder.Build(plan);
    }

    ScenePlan? CompileOrReport(string name, string path)
    {
        if (!File.Exists(path))
        {
            _runtime.Log.Line($"Scene \"{name}\" was not found ({_runtime.Content.ShownPath(path)}).");
            return null;
        }
        var plan = SceneCompiler.CompileScene(_runtime.Content, name, path, out var faults);
        if (plan is null)
        {
            foreach (var fault in faults) _runtime.Log.Line(fault.ToString());
            _runtime.Log.Line($"Scene \"{name}\" was not loaded: {faults.Count} fault(s).");
        }
        return plan;
    }

    /// <summary>Called by the runtime at the end of every frame.</summary>
    internal void ApplyPendingSwitch()
    {
        AdvanceBackground();
        if (_pendingRoots is null) return;
        var roots = _pendingRoots;
        CurrentName = _pendingName!;
        _pendingRoots = null;
        _pendingName = null;
        _runtime.ReplaceScene(roots);
    }

    /// <summary>The worker's part: read and check (progress up to 0.45), then build the objects (up to 0.9). Logs nothing.</summary>
    static void PrepareInBackground(SceneLoadOperation op, Content.ContentLibrary content, string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                op.Faults.Add($"Scene \"{op.Scene}\" was not found ({content.ShownPath(path)}).");
                return;
            }
            var plan = SceneCompiler.CompileScene(content, op.Scene, path, out var faults, f => op.Progress = CheckedShare * f);
            if (plan is null)
            {
                foreach (var fault in faults) op.Faults.Add(fault.ToString());
                op.Faults.Add($"Scene \"{op.Scene}\" was not loaded: {faults.Count} fault(s).");
                return;
            }
            op.Progress = CheckedShare;
            op.Built = SceneBuilder.Build(plan, f => op.Progress = CheckedShare + (BuiltProgress - CheckedShare) * f);
            op.Progress = BuiltProgress;
        }
        catch (Exception e)
        {
            op.Built = null;
            op.Faults.Add($"Scene \"{op.Scene}\" could not be loaded: {e.GetType().Name}: {e.Message}");
        }
    }

    const float CheckedShare = 0.45f;
    const float BuiltProgress = 0.9f;

    /// <summary>
    /// At the end of each frame: once the worker is done, report why there are no objects, or switch to them at the
    /// end of the frame after the one that has shown progress 0.9 (so a loading bar is drawn full before the switch).
    /// </summary>
    void AdvanceBackground()
    {
        var op = _background;
        if (op is null || op.Work is null) return;
        if (op.PacedFrames is int paced)
        {
            if (++op.FramesReady < paced)
            {
                // Full two frames before the switch, as an unpaced load shows it, so a loading bar is drawn full.
                op.ShownProgress = BuiltProgress * Math.Min(1f, (float)op.FramesReady / Math.Max(1, paced - 2));
                return;
            }
            op.Work.Wait();
        }
        else if (!op.Work.IsCompleted || (op.Built is not null && ++op.FramesReady < 3)) return;
        _background = null;
        if (op.Built is null)
        {
            foreach (var line in op.Faults) _runtime.Log.Line(line);
            op.Failed = true;
            return;
        }
        _pendingRoots = op.Built;
        _pendingName = op.Scene;
        op.Built = null;
        op.Progress = 1f;
        op.IsDone = true;
    }
}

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

    /// <summary>Checks the named scene now and switches to it at the end of this frame. False (and logged) if it is faulty.</summary>
    public bool LoadScene(string name)
    {
        var roots = Prepare(name, _runtime.Content.ScenePath(name));
        if (roots is null) return false;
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
        _pendingRoots = roots;
        _pendingName = name;
        return true;
    }

    /// <summary>Starts loading the build list's scene <paramref name="buildIndex"/> over the next frames.</summary>
    public SceneLoadOperation LoadSceneInBackground(int buildIndex)
    {
        var list = BuildList;
        var name = buildIndex >= 0 && buildIndex < list.Count ? list[buildIndex] : $"#{buildIndex}";
        var operation = new SceneLoadOperation(name);
        if (buildIndex < 0 || buildIndex >= list.Count)
        {
            _runtime.Log.Line($"Scene {buildIndex} is not in the build list ({list.Count} scenes).");
            operation.Failed = true;
            return operation;
        }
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

    /// <summary>One stage per frame: read and check, build, then switch; progress 0.3, 0.6, 0.9, then 1 when running.</summary>
    void AdvanceBackground()
    {
        var op = _background;
        if (op is null) return;
        switch (op.Stage)
        {
            case 0:
                op.Plan = CompileOrReport(op.Scene, _runtime.Content.ScenePath(op.Scene));
                if (op.Plan is null)
                {
                    op.Failed = true;
                    _background = null;
                    return;
                }
                op.Progress = 0.3f;
                break;
            case 1:
                op.Built = SceneBuilder.Build(op.Plan!);
                op.Progress = 0.6f;
                break;
            case 2:
                op.Progress = 0.9f;
                break;
            default:
                _background = null;
                _pendingRoots = op.Built;
                _pendingName = op.Scene;
                op.Progress = 1f;
                op.IsDone = true;
                break;
        }
        op.Stage++;
    }
}

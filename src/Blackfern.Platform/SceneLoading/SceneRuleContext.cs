using Blackfern.Platform.Scene;

namespace Blackfern.Platform.SceneLoading;

/// <summary>What an <see cref="ISceneRule"/> sees: the built scene, and a way to report a fault at the object being checked.</summary>
public sealed class SceneRuleContext
{
    readonly List<LoadFault> _faults;
    string _file = "";
    string _location = "";

    SceneRuleContext(IReadOnlyList<SceneObject> roots, List<LoadFault> faults)
    {
        Roots = roots;
        _faults = faults;
    }

    /// <summary>The top-level objects of the built scene.</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, active or not.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var root in Roots) root.GetComponentsInChildren(results, includeInactive: true);
    }

    /// <summary>Reports a fault at the place in the file of the object whose rule is running.</summary>
    public void Fault(string message) => _faults.Add(new LoadFault(_file, _location, message));

    internal static List<LoadFault> Run(ScenePlan plan)
    {
        var faults = new List<LoadFault>();
        var built = new Dictionary<PlanObject, SceneObject>();
        var context = new SceneRuleContext(SceneBuilder.Build(plan, built), faults);
        foreach (var (planned, obj) in built)
            foreach (var component in obj.Components)
                if (component is ISceneRule rule)
                {
                    context._file = planned.File;
                    context._location = planned.Location;
                    rule.CheckScene(context);
                }
        faults.Sort((a, b) => string.CompareOrdinal(a.File, b.File) is var byFile and not 0 ? byFile : string.CompareOrdinal(a.Location, b.Location));
        return faults;
    }
}

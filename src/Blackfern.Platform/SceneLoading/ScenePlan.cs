namespace Blackfern.Platform.SceneLoading;

/// <summary>A validated scene or template, ready to be built into objects any number of times.</summary>
public sealed class ScenePlan
{
    internal ScenePlan(string name, List<PlanObject> roots)
    {
        Name = name;
        Roots = roots;
    }

    public string Name { get; }
    internal List<PlanObject> Roots { get; }
}

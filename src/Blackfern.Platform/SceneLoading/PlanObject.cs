using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading;

internal sealed class PlanObject
{
    public required string Name;
    /// <summary>The file (as faults show it) and the entry the object comes from.</summary>
    public required string File;
    public required JsonObject Source;
    /// <summary>The entry's JSON path, for a fault; worked out only then, since finding it walks up the tree.</summary>
    public string Location => Source.GetPath();
    public string Tag = Scene.SceneObject.DefaultTag;
    public int Layer;
    public bool Active = true;
    public Vec3 Position;
    public Quat Rotation = Quat.Identity;
    public Vec3 Scale = Vec3.One;
    public PlanObject? Parent;
    /// <summary>Root of the prefab copy this object belongs to; "./" paths start there.</summary>
    public PlanObject? ReferenceBase;
    public readonly List<PlanComponent> Components = new();
    public readonly List<PlanObject> Children = new();

    public PlanObject? Child(string name)
    {
        foreach (var c in Children)
            if (c.Name == name) return c;
        return null;
    }

    public bool HasComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsAssignableFrom(c.Type)) return true;
        return false;
    }
}

/*
 * Turns a ScenePlan into scene objects in two passes. Build first has CreateTree make the objects
 * with their components and note each in a dictionary keyed by its planned object; then it sets
 * the component fields, with Make turning each recipe into a value. The split lets a field refer
 * to an object created later than its own. Make relies on SceneCompiler having resolved the
 * references.
 */
using System.Collections;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.SceneLoading;

/// <summary>Builds the objects of a validated <see cref="ScenePlan"/>. The objects are not live until a runtime attaches them.</summary>
internal static class SceneBuilder
{
    /// <param name="progress">When given, hears the fraction of the objects whose fields are set so far.</param>
    public static List<SceneObject> Build(ScenePlan plan, Action<float>? progress = null) => Build(plan, new Dictionary<PlanObject, SceneObject>(), progress);

    /// <summary>As <see cref="Build(ScenePlan, Action{float})"/>, filling <paramref name="objects"/> with the object built for each planned one.</summary>
    public static List<SceneObject> Build(ScenePlan plan, Dictionary<PlanObject, SceneObject> objects, Action<float>? progress = null)
    {
        var roots = new List<SceneObject>();
        foreach (var root in plan.Roots) roots.Add(CreateTree(root, null, objects));
        int done = 0;
        // Each entry of the dictionary is visited, so entries the caller put in beforehand would
        // have their fields set again and count towards progress.
        foreach (var (planned, built) in objects)
        {
            for (int i = 0; i < planned.Components.Count; i++)
            {
                // Planned and built components are paired by index, so CreateTree must add them in
                // plan order and nothing may insert another between.
                var component = built.Components[i];
                foreach (var (field, value) in planned.Components[i].Fields)
                    field.SetValue(component, Make(value, field.FieldType, objects));
            }
            progress?.Invoke(++done / (float)objects.Count);
        }
        return roots;
    }

    static SceneObject CreateTree(PlanObject planned, Transform? parent, Dictionary<PlanObject, SceneObject> objects)
    {
        var obj = new SceneObject(planned.Name) { Tag = planned.Tag, Layer = planned.Layer };
        if (!planned.Active) obj.SetActive(false);
        // The parent comes first and the pose after it, so the planned values are read as local to
        // that parent.
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = planned.Position;
        obj.Transform.LocalRotation = planned.Rotation;
        obj.Transform.LocalScale = planned.Scale;
        foreach (var c in planned.Components)
        {
            var component = (Component)Activator.CreateInstance(c.Type)!;
            component.Enabled = c.Enabled;
            obj.AddComponent(component);
        }
        // Noted here for the second pass; an object missing from the dictionary would make a
        // reference to it throw in Make.
        objects[planned] = obj;
        foreach (var child in planned.Children) CreateTree(child, obj.Transform, objects);
        return obj;
    }

    static object? Make(ValueRecipe recipe, Type type, Dictionary<PlanObject, SceneObject> objects)
    {
        switch (recipe)
        {
            case ConstantRecipe constant:
                return constant.Value;
            case ReferenceRecipe reference:
                // Resolved is set by the time a plan exists: SceneCompiler records a fault for a
                // reference it can't resolve, and a plan with faults isn't handed out.
                var target = objects[reference.Resolved!];
                if (reference.FieldType == typeof(SceneObject)) return target;
                if (reference.FieldType == typeof(Transform)) return target.Transform;
                return target.GetComponent(reference.ComponentType ?? reference.FieldType);
            case ListRecipe list:
                if (list.CollectionType.IsArray)
                {
                    var array = Array.CreateInstance(list.ElementType, list.Items.Count);
                    for (int i = 0; i < list.Items.Count; i++) array.SetValue(Make(list.Items[i], list.ElementType, objects), i);
                    return array;
                }
                var items = (IList)Activator.CreateInstance(list.CollectionType)!;
                foreach (var item in list.Items) items.Add(Make(item, list.ElementType, objects));
                return items;
            case RecordRecipe record:
                // Held as object on purpose: if the type is a struct this is a box, and SetValue
                // writes into that same box.
                var value = Activator.CreateInstance(record.Type)!;
                foreach (var (field, fieldRecipe) in record.Fields) field.SetValue(value, Make(fieldRecipe, field.FieldType, objects));
                return value;
            case EventListRecipe events:
                var list2 = new EventList();
                foreach (var e in events.Entries)
                    list2.Entries.Add(new EventListEntry(objects[e.Target.Resolved!], e.ComponentType, e.Operation, e.Argument, e.HasArgument));
                return list2;
            default:
                // A new kind of recipe needs its own case above, or the build stops here.
                throw new InvalidOperationException($"No way to build a {type.Name} from {recipe.GetType().Name}.");
        }
    }
}

/*
 * Compiles JSON entries into a tree of PlanObjects, then checks what can only be known once the
 * whole tree stands. CompileScene and CompileTemplate both go through CompileObject, which calls
 * itself for children and hands prefab copies to CompilePrefabInstance. Finish then resolves the
 * references and checks the event operations held in the context. The context is shared by all
 * steps: its File must name the file being read, so code that enters a part or prefab sets it and
 * puts it back. Most steps record a fault and carry on, so one load can tell many.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading.LevelPlans;

namespace Blackfern.Platform.SceneLoading;

/// <summary>
/// Checks a scene or prefab file completely and turns it into a <see cref="ScenePlan"/>. Every fault is
/// collected (unknown component or field, wrong value type, a reference to nothing, a prefab cycle);
/// a file with any fault gives no plan.
/// </summary>
internal sealed class SceneCompiler
{
    static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab", "overrides"];
    /// <summary>
    /// Unlike an object entry, an override has no "prefab" or "overrides": it can change or extend
    /// a child, but not swap it for another prefab.
    /// </summary>
    static readonly HashSet<string> OverrideKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    /// <summary>
    /// Mutable state for one compilation: the faults, the current file, the prefabs now being
    /// expanded and those already read, and the references and events left for Finish.
    /// </summary>
    readonly CompileContext _context;

    SceneCompiler(CompileContext context) => _context = context;

    static readonly HashSet<string> PartKeys = ["plan", "objects"];

    /// <summary>
    /// Compiles a scene file: its top is an object with a list "objects" and optionally "parts", the part files it is
    /// made of. <paramref name="progress"/>, when given, hears the fraction of the objects and parts compiled so far.
    /// </summary>
    public static ScenePlan? CompileScene(ContentLibrary content, string name, string path, out List<LoadFault> faults, Action<float>? progress = null)
    {
        var context = new CompileContext(content, content.ShownPath(path));
        // This is the context's own list, so faults added by later steps reach the caller too.
        faults = context.Faults;
        var root = ContentJson.ReadFile(path, context.File, faults);
        if (root is null) return null;
        if (root is not JsonObject top || top["objects"] is not JsonArray objects)
        {
            context.Fault("$", "a scene file is an object with a list \"objects\"");
            return null;
        }
        // An unknown key is a fault but doesn't stop the work, so the objects are still checked in
        // the same load.
        foreach (var (key, _) in top)
            if (key is not ("objects" or "parts")) context.Fault("$", $"unknown key \"{key}\" (a scene file has only \"objects\" and \"parts\")");
        var compiler = new SceneCompiler(context);
        var roots = new List<PlanObject>();
        // With 3 objects and 2 parts the total is 5: the objects report 0.2, 0.4 and 0.6, the
        // parts 0.8 and 1. A "parts" that isn't a list counts as 0 and reports no progress.
        int total = objects.Count + ((top["parts"] as JsonArray)?.Count ?? 0), done = 0;
        foreach (var node in objects)
        {
            var obj = compiler.CompileObject(node, null, null);
            if (obj is not null) roots.Add(obj);
            progress?.Invoke(++done / (float)total);
        }
        // Parts come after the scene's own objects, so when two roots share a name, Resolve finds
        // the scene's own first.
        if (top["parts"] is JsonNode parts) compiler.CompileParts(parts, roots, () => progress?.Invoke(++done / (float)total));
        return compiler.Finish(name, roots, template: false);
    }

    /// <summary>
    /// Adds the top objects of each part file (scenes/NAME.part.json): the objects its plan expands into, then its
    /// own "objects". Parts share the scene's paths, so an object of one part may refer to an object of another.
    /// </summary>
    void CompileParts(JsonNode parts, List<PlanObject> roots, Action partDone)
    {
        if (parts is not JsonArray list)
        {
            _context.Fault(parts.GetPath(), "\"parts\" is a list of part names (\"facility/layout\" is scenes/facility/layout.part.json)");
            return;
        }
        string sceneFile = _context.File;
        // Ordinal, so names that differ only in case count as different parts.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list)
        {
            if (item is not JsonValue v || !v.TryGetValue(out string? part) || part.Length == 0)
            {
                // A JSON null in the list arrives as a null node, which has no path; the path of
                // the list is told instead.
                _context.Fault(item?.GetPath() ?? parts.GetPath(), "expected the name of a part file");
                continue;
            }
            if (!seen.Add(part))
            {
                _context.Fault(item.GetPath(), $"the part \"{part}\" is listed twice");
                continue;
            }
            string path = _context.Content.PartPath(part);
            if (!File.Exists(path))
            {
                _context.Fault(item.GetPath(), $"there is no part \"{part}\" ({_context.Content.ShownPath(path)})");
                continue;
            }
            // Set before reading, so that faults in the part name the part file.
            _context.File = _context.Content.ShownPath(path);
            CompilePart(ContentJson.ReadFile(path, _context.File, _context.Faults), roots);
            // Back to the scene file, because faults in the next list entry belong there.
            _context.File = sceneFile;
            partDone();
        }
    }

    void CompilePart(JsonNode? node, List<PlanObject> roots)
    {
        if (node is null) return;
        if (node is not JsonObject part)
        {
            _context.Fault("$", "a part file is an object with a \"plan\" and/or a list \"objects\"");
            return;
        }
        foreach (var (key, _) in part)
            if (!PartKeys.Contains(key)) _context.Fault("$", $"unknown key \"{key}\" (a part file has only \"plan\" and \"objects\")");
        // Each step runs only if the one before gave a result: read the plan, expand it into a
        // tree of generated objects, compile that tree. The result is one root, placed ahead of
        // the part's own objects.
        if (part["plan"] is JsonNode planNode && LevelPlanReader.Read(planNode, _context) is { } plan
            && CompileGenerated(LevelPlanExpander.Expand(plan), null) is { } layout)
            roots.Add(layout);
        if (part["objects"] is JsonNode objectsNode)
        {
            if (objectsNode is not JsonArray objects)
            {
                _context.Fault(objectsNode.GetPath(), "\"objects\" must be a list of objects");
                return;
            }
            // Entries of a part are top objects like the scene's own: no parent, and no prefab
            // root for "./" paths.
            foreach (var entry in objects)
                if (CompileObject(entry, null, null) is { } obj) roots.Add(obj);
        }
    }

    /// <summary>Compiles an entry made from a plan; its faults are told at the place in the plan it came from.</summary>
    PlanObject? CompileGenerated(GeneratedObject generated, PlanObject? parent)
    {
        // Faults from this index on were added by this entry alone, so only those are moved to the
        // plan's location.
        int before = _context.Faults.Count;
        var plan = CompileObject(generated.Entry, parent, null);
        for (int i = before; i < _context.Faults.Count; i++)
        {
            // LoadFault is a record, so IndexOf compares file, location and message. With before =
            // 4 and new faults at 4 and 5, if the moved fault 4 equals one at 2 it is removed, the
            // old 5 slides to 4, and i-- makes the loop look at 4 again.
            var fault = _context.Faults[i] with { Location = generated.Source };
            // Many walls share a space's material: its fault is told once.
            if (_context.Faults.IndexOf(fault, 0, i) >= 0) _context.Faults.RemoveAt(i--);
            else _context.Faults[i] = fault;
        }
        // Without the parent its generated children are skipped as well. Otherwise each child
        // compiles on its own, so that its faults get its own source.
        if (plan is null) return null;
        foreach (var child in generated.Children)
            if (CompileGenerated(child, plan) is { } built) plan.Children.Add(built);
        return plan;
    }

    /// <summary>Compiles a prefab file on its own, as a template for copies made at run time.</summary>
    public static ScenePlan? CompileTemplate(ContentLibrary content, string prefabName, out List<LoadFault> faults)
    {
        var context = new CompileContext(content, content.ShownPath(content.PrefabPath(prefabName)));
        faults = context.Faults;
        var compiler = new SceneCompiler(context);
        // A made-up entry that only names the prefab sends the template down the same path as a
        // copy in a scene, with the same cycle check and the same root for "./" paths.
        var instance = new JsonObject { ["prefab"] = prefabName };
        var root = compiler.CompileObject(instance, null, null);
        return root is null ? null : compiler.Finish(prefabName, [root], template: true);
    }

    ScenePlan? Finish(string name, List<PlanObject> roots, bool template)
    {
        // Runs only once all roots are compiled, as a reference may point to a later object or
        // another part. References go before events because CheckOperation reads the target that
        // Resolve sets. Both run even when there are faults already.
        foreach (var reference in _context.References) Resolve(reference, roots, template);
        foreach (var (entry, file) in _context.Events) CheckOperation(entry, file);
        return _context.Faults.Count == 0 ? new ScenePlan(name, roots) : null;
    }

    /// <summary>
    /// Gives null, with a fault recorded, when the entry can't become an object at all. A fault
    /// inside it still gives a PlanObject, so the rest gets checked. The parent is only noted on
    /// the result; adding it to the parent's Children is the caller's job.
    /// </summary>
    PlanObject? CompileObject(JsonNode? node, PlanObject? parent, PlanObject? referenceBase)
    {
        if (node is not JsonObject obj)
        {
            _context.Fault(node?.GetPath() ?? "$", "an object entry must be a JSON object");
            return null;
        }
        // The indexer gives null both for a missing key and for a JSON null, so "prefab": null is
        // compiled as a plain object.
        if (obj["prefab"] is not null) return CompilePrefabInstance(obj, parent);

        foreach (var (key, _) in obj)
            if (!ObjectKeys.Contains(key)) _context.Fault(obj.GetPath(), $"unknown key \"{key}\" on an object");
        var plan = new PlanObject { Name = ReadName(obj), File = _context.File, Source = obj, Parent = parent, ReferenceBase = referenceBase };
        ApplyHeader(plan, obj);
        if (obj["components"] is JsonNode components) AddComponents(plan, components);
        if (obj["children"] is JsonNode children) AddChildren(plan, children, referenceBase);
        return plan;
    }

    /// <summary>
    /// Compiles the prefab's file afresh for each copy, then lays the changes over it: first the
    /// keys on the copy's own entry, then "overrides" by child path.
    /// </summary>
    PlanObject? CompilePrefabInstance(JsonObject instance, PlanObject? parent)
    {
        if (instance["prefab"] is not JsonValue pv || !pv.TryGetValue(out string? prefabName))
        {
            _context.Fault(instance.GetPath(), "\"prefab\" must be the name of a prefab");
            return null;
        }
        foreach (var (key, _) in instance)
            if (!ObjectKeys.Contains(key)) _context.Fault(instance.GetPath(), $"unknown key \"{key}\" on a prefab copy");

        // The stack holds only prefabs being expanded right now, so using one twice side by side
        // is allowed. If A holds B and B holds A, the fault reads "A -> B -> A".
        if (_context.PrefabStack.Contains(prefabName))
        {
            _context.Fault(instance.GetPath(), $"prefab cycle: {string.Join(" -> ", _context.PrefabStack)} -> {prefabName}");
            return null;
        }
        string prefabPath = _context.Content.PrefabPath(prefabName);
        if (!File.Exists(prefabPath))
        {
            _context.Fault(instance.GetPath(), $"there is no prefab \"{prefabName}\" ({_context.Content.ShownPath(prefabPath)})");
            return null;
        }
        string outerFile = _context.File;
        _context.File = _context.Content.ShownPath(prefabPath);
        // Each file is read once per compilation; a null result is kept too, so it isn't tried
        // again. Copies share this JSON tree, so compiling must not change it.
        if (!_context.PrefabFiles.TryGetValue(prefabPath, out var prefabRoot))
            _context.PrefabFiles[prefabPath] = prefabRoot = ContentJson.ReadFile(prefabPath, _context.File, _context.Faults);
        _context.PrefabStack.Add(prefabName);
        PlanObject? plan = null;
        if (prefabRoot is JsonObject prefabObject)
        {
            // The copy's root is its own reference base: "./" paths inside it start there.
            plan = CompileObject(prefabObject, parent, null);
            // Done before the changes below are applied; children those add are given the copy's
            // root directly.
            if (plan is not null) RebaseReferences(plan, plan);
        }
        else if (prefabRoot is not null) _context.Fault("$", "a prefab file is one object");
        // Both are undone before the early return: a name left on the stack would look like a
        // cycle later, and the changes below are written in the outer file, so their faults must
        // name it.
        _context.PrefabStack.RemoveAt(_context.PrefabStack.Count - 1);
        _context.File = outerFile;
        if (plan is null) return null;

        // The copy's root now counts as coming from the entry that placed it, while its children
        // keep the file and entry they were read from.
        plan.File = outerFile;
        plan.Source = instance;
        // Goes before "overrides", so an override path can reach children added here, and an
        // override of the root (".") wins over these keys.
        ApplyOverrides(plan, instance, plan);
        if (instance["overrides"] is JsonNode overrides)
        {
            if (overrides is not JsonObject byPath) _context.Fault(overrides.GetPath(), "\"overrides\" maps child paths to changes");
            else
                foreach (var (path, change) in byPath)
                {
                    // Looks at the names as they are now: if an earlier override renamed a child,
                    // later paths must use the new name.
                    var target = FindChild(plan, path);
                    if (target is null) _context.Fault(byPath.GetPath(), $"the prefab \"{prefabName}\" has no child \"{path}\"");
                    else if (change is not JsonObject changeObject) _context.Fault(byPath.GetPath(), $"the override of \"{path}\" must be an object");
                    else
                    {
                        foreach (var (key, _) in changeObject)
                            if (!OverrideKeys.Contains(key)) _context.Fault(changeObject.GetPath(), $"unknown key \"{key}\" in an override");
                        // Passes the copy's root rather than the target, so "./" paths in children
                        // added deep inside still start at the root of the copy.
                        ApplyOverrides(target, changeObject, plan);
                    }
                }
        }
        return plan;
    }

    /// <summary>Points every object of a freshly compiled prefab copy (outside nested copies) at its root.</summary>
    static void RebaseReferences(PlanObject obj, PlanObject root)
    {
        // Inner copies are compiled first and so already have a base; the walk stops there, and
        // their "./" paths keep starting at their own root. The outer root passes even when its
        // base is set, which happens when a prefab's root is itself a prefab copy.
        if (obj.ReferenceBase is null) obj.ReferenceBase = root;
        else if (obj != root) return;
        foreach (var child in obj.Children) RebaseReferences(child, root);
    }

    /// <summary>
    /// Changes only what is listed: absent keys keep the prefab's values, components are merged and
    /// children are added to those already there.
    /// </summary>
    void ApplyOverrides(PlanObject plan, JsonObject changes, PlanObject instanceRoot)
    {
        // Guarded because ReadName faults on a missing name, whereas here a missing name means
        // keeping the present one.
        if (changes["name"] is not null) plan.Name = ReadName(changes);
        ApplyHeader(plan, changes);
        if (changes["components"] is JsonNode components) MergeComponents(plan, components);
        if (changes["children"] is JsonNode children) AddChildren(plan, children, instanceRoot);
    }

    string ReadName(JsonObject obj)
    {
        if (obj["name"] is JsonValue v && v.TryGetValue(out string? name) && name.Length > 0) return name;
        if (obj["name"] is null && obj["prefab"] is JsonValue p && p.TryGetValue(out string? prefab)) return prefab;
        _context.Fault(obj.GetPath(), "an object needs a \"name\" (a non-empty text)");
        // A placeholder that lets the rest of the object be checked; the fault just recorded
        // already rules out a plan.
        return "?";
    }

    /// <summary>
    /// Serves new objects and overrides alike: a key that is absent or null leaves the current
    /// value, and so does a wrong one, which also adds a fault.
    /// </summary>
    void ApplyHeader(PlanObject plan, JsonObject obj)
    {
        if (obj["tag"] is JsonNode tag)
        {
            if (tag is JsonValue v && v.TryGetValue(out string? t)) plan.Tag = t;
            else _context.Fault(tag.GetPath(), "expected a tag name");
        }
        if (obj["layer"] is JsonNode layer)
        {
            // Negative means no usable layer. A text is looked up among the project's layers; a
            // whole number is taken as the index itself, so 31 passes and 32 falls through to the
            // fault.
            int index = -1;
            if (layer is JsonValue v && v.TryGetValue(out string? name)) index = _context.Content.Project.LayerIndex(name);
            else if (layer is JsonValue n && n.GetValueKind() == JsonValueKind.Number && n.TryGetValue(out int i) && i is >= 0 and < 32) index = i;
            if (index < 0) _context.Fault(layer.GetPath(), $"expected one of the project's layers ({string.Join(", ", _context.Content.Project.LayerNames)})");
            else plan.Layer = index;
        }
        if (obj["active"] is JsonNode active)
        {
            // Only a JSON true or false will do; the text "true" is a fault.
            if (active is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) plan.Active = v.GetValue<bool>();
            else _context.Fault(active.GetPath(), "expected true or false");
        }
        // The pattern skips a null from the reader, so an unusable position leaves the current
        // one; rotation and scale work the same way.
        if (obj["position"] is JsonNode position && FieldValueReader.ReadFloats(position, 3, _context) is { } p)
            plan.Position = new Vec3(p[0], p[1], p[2]);
        if (obj["rotation"] is JsonNode rotation && FieldValueReader.ReadRotation(rotation, _context) is Quat q)
            plan.Rotation = q;
        if (obj["scale"] is JsonNode scale && FieldValueReader.ReadFloats(scale, 3, _context) is { } s)
            plan.Scale = new Vec3(s[0], s[1], s[2]);
    }

    /// <summary>
    /// Appends to the children already there. A child that gives null is left out while its
    /// siblings still compile.
    /// </summary>
    void AddChildren(PlanObject plan, JsonNode children, PlanObject? referenceBase)
    {
        if (children is not JsonArray list)
        {
            _context.Fault(children.GetPath(), "\"children\" must be a list of objects");
            return;
        }
        foreach (var node in list)
        {
            var child = CompileObject(node, plan, referenceBase);
            if (child is not null) plan.Children.Add(child);
        }
    }

    void AddComponents(PlanObject plan, JsonNode components)
    {
        if (components is not JsonArray list)
        {
            _context.Fault(components.GetPath(), "\"components\" must be a list");
            return;
        }
        foreach (var node in list)
        {
            var component = CompileComponent(node, plan);
            // Order matters, since SceneBuilder pairs components by index. HasEnabled is dropped
            // because there is no earlier component to merge with.
            if (component is not null) plan.Components.Add(component.Value.Component);
        }
    }

    /// <summary>On a prefab copy, a listed component of a type the object already has changes that one; others are added.</summary>
    void MergeComponents(PlanObject plan, JsonNode components)
    {
        if (components is not JsonArray list)
        {
            _context.Fault(components.GetPath(), "\"components\" must be a list");
            return;
        }
        // Keeps each component from being matched twice. If the object has two of one type and the
        // list names three, the first entry changes the first, the second changes the second, and
        // the third is added.
        var merged = new HashSet<PlanComponent>();
        foreach (var node in list)
        {
            var compiled = CompileComponent(node, plan);
            if (compiled is null) continue;
            var (component, hasEnabled) = compiled.Value;
            // Only the exact type matches here, whereas HasComponent also accepts derived types.
            var existing = plan.Components.FirstOrDefault(c => c.Type == component.Type && !merged.Contains(c));
            if (existing is null)
            {
                plan.Components.Add(component);
                merged.Add(component);
                continue;
            }
            merged.Add(existing);
            // A compiled component is enabled by default, so copying the value without this check
            // would switch on a disabled one whenever the entry leaves "enabled" out.
            if (hasEnabled) existing.Enabled = component.Enabled;
            foreach (var field in component.Fields)
            {
                // Leaves one recipe per field. The new one replaces the old whole: a list isn't
                // joined with the prefab's list.
                existing.Fields.RemoveAll(f => f.Field == field.Field);
                existing.Fields.Add(field);
            }
        }
    }

    (PlanComponent Component, bool HasEnabled)? CompileComponent(JsonNode? node, PlanObject holder)
    {
        // The entry's path is only worked out for a fault: finding it walks up the JSON tree.
        if (node is not JsonObject obj || obj["type"] is not JsonValue tv || !tv.TryGetValue(out string? typeName))
        {
            _context.Fault(node?.GetPath() ?? "", "a component needs \"type\" (a component name)");
            return null;
        }
        var type = _context.Content.ComponentTypes.Find(typeName, out string? error);
        if (type is null)
        {
            _context.Fault(obj.GetPath(), error!);
            return null;
        }
        var component = new PlanComponent { Type = type };
        bool hasEnabled = false;
        // After a bad field the loop goes on to find further faults, but the component is not
        // returned.
        bool ok = true;
        foreach (var (key, value) in obj)
        {
            if (key == "type") continue;
            if (key == "enabled")
            {
                hasEnabled = true;
                if (value is JsonValue ev && ev.GetValueKind() is JsonValueKind.True or JsonValueKind.False) component.Enabled = ev.GetValue<bool>();
                else { _context.Fault(value?.GetPath() ?? obj.GetPath(), "expected true or false"); ok = false; }
                continue;
            }
            var field = SceneFields.Find(type, key);
            if (field is null)
            {
                _context.Fault(obj.GetPath(), $"{type.Name} has no field \"{key}\"");
                ok = false;
                continue;
            }
            // The holder goes along because a reference's "./" path depends on the object that
            // holds it.
            var recipe = FieldValueReader.ReadField(value, field, key, obj, holder, _context);
            if (recipe is null) ok = false;
            else component.Fields.Add((field, recipe));
        }
        return ok ? (component, hasEnabled) : null;
    }

    /// <summary>
    /// Empty and "." steps are skipped, so "./Door/Hinge" goes to Door, then Hinge, and "." gives
    /// the root itself. Once a step finds no child, the result stays null.
    /// </summary>
    static PlanObject? FindChild(PlanObject root, string path)
    {
        PlanObject? current = root;
        foreach (var part in path.Split('/'))
        {
            if (part is "" or ".") continue;
            current = current?.Child(part);
        }
        return current;
    }

    void Resolve(ReferenceRecipe reference, List<PlanObject> roots, bool template)
    {
        PlanObject? target;
        // There are three cases: a relative path inside a prefab copy starts at the copy's root;
        // any other path in a template is refused, as only the prefab itself is there to search;
        // the rest start at the scene's roots, even from inside a copy.
        bool relative = reference.Path == "." || reference.Path.StartsWith("./", StringComparison.Ordinal);
        var referenceBase = reference.Holder?.ReferenceBase;
        if (relative && referenceBase is not null) target = FindChild(referenceBase, reference.Path);
        else if (template && !relative)
        {
            AddFault(reference, $"\"{reference.Path}\": a prefab can only refer inside itself (\"./Child/Path\" or \".\")");
            return;
        }
        else
        {
            // Reached with a relative path only when the holder has no prefab root: "./Hall/Lamp"
            // becomes "Hall/Lamp" and is looked up from the roots. A lone "." becomes empty,
            // matches no root and ends as a fault.
            string path = relative ? reference.Path.TrimStart('.', '/') : reference.Path;
            var parts = path.Split('/');
            target = roots.FirstOrDefault(r => r.Name == parts[0]);
            // Starts at 1 because part 0 named the root.
            for (int i = 1; i < parts.Length && target is not null; i++) target = target.Child(parts[i]);
        }
        if (target is null)
        {
            AddFault(reference, $"\"{reference.Path}\" refers to no object");
            return;
        }
        // When no component type is given and the field's type isn't a component, the object only
        // has to exist.
        var needed = reference.ComponentType ?? (typeof(Component).IsAssignableFrom(reference.FieldType) ? reference.FieldType : null);
        if (needed is not null && !target.HasComponent(needed))
        {
            AddFault(reference, $"\"{reference.Path}\" has no {needed.Name} component");
            return;
        }
        // Set last, so a reference that failed a check stays null and later steps can tell.
        reference.Resolved = target;
    }

    void CheckOperation(EventEntryRecipe entry, string file)
    {
        var target = entry.Target.Resolved;
        // Passed over in silence, since Resolve tells the fault for a target it can't find.
        if (target is null) return;
        // With a component type, the object must have it and that type must offer the operation;
        // without one, any component on the object that offers it will do.
        bool found = entry.ComponentType is not null
            ? target.HasComponent(entry.ComponentType) && OperationInvoker.HasOperation(entry.ComponentType, entry.Operation)
            : target.Components.Any(c => OperationInvoker.HasOperation(c.Type, entry.Operation));
        if (!found)
            _context.Faults.Add(new LoadFault(file, entry.Location,
                $"\"{entry.Target.Path}\" has no component{(entry.ComponentType is null ? "" : " " + entry.ComponentType.Name)} with an operation \"{entry.Operation}\""));
    }

    /// <summary>
    /// Uses the file kept in the reference: by the time Finish runs, the context's File has moved
    /// on from the one the reference was read in.
    /// </summary>
    void AddFault(ReferenceRecipe reference, string message) => _context.Faults.Add(new LoadFault(reference.File, reference.Location, message));
}

/*
 * Chooses by the declared type of a field how its JSON is read. Read sends references, assets,
 * event lists, lists, plain constants and records to their own methods; lists and records come
 * back to Read for their parts, so nesting is handled by recursion. A null recipe means a fault
 * has been added to the context, while an accepted JSON null comes back as a ConstantRecipe
 * holding null. Paths to scene objects are not resolved here: their recipes are queued in
 * context.References, and callbacks also in context.Events. Assets, component types and layer
 * names are looked up at once through context.Content.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.SceneLoading;

/// <summary>
/// Turns the JSON value of a field into a <see cref="ValueRecipe"/> for the field's type, or reports why it cannot.
/// A value's JSON path is worked out only for a fault or a recipe that keeps it: finding it walks up the tree.
/// </summary>
internal static class FieldValueReader
{
    /// <summary>
    /// Tries the cases in a fixed order, from the special types to the general record. The holder
    /// is only handed on, to end up in the reference recipes found at whatever depth.
    /// </summary>
    public static ValueRecipe? Read(JsonNode? node, Type type, PlanObject? holder, CompileContext context)
    {
        // References are split off first: a component class with a public parameterless
        // constructor would otherwise reach ReadRecord and be described as a new object instead of
        // a link to an existing one.
        if (IsReferenceType(type)) return ReadReference(node, type, holder, context);
        if (node is null)
        {
            // Any class type accepts null at this point. Refusing it for members declared
            // non-nullable is the work of ReadField, which knows the field and not just its type.
            if (!type.IsValueType) return new ConstantRecipe(null);
            // A JSON null has no node to ask for a path, so the fault is given an empty one.
            context.Fault("", $"null is not a value for a {Describe(type)}");
            return null;
        }
        if (typeof(Asset).IsAssignableFrom(type)) return ReadAsset(node, type, context);
        if (type == typeof(EventList)) return ReadEvents(node, holder, context);
        if (type.IsArray) return ReadList(node, type, type.GetElementType()!, holder, context);
        // Only List<T> itself matches; a class derived from it goes on to the cases below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(node, type, type.GetGenericArguments()[0], holder, context);

        // The handled flag separates two meanings of null: a constant type whose bad value has
        // already been reported, and a type that is no constant and may still be a record.
        object? constant = ReadConstant(node, type, context, out bool handled);
        if (handled) return constant is null ? null : new ConstantRecipe(constant);

        // A record must be a class with a public parameterless constructor. Other structs and
        // classes without one end in the fault below.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is not null)
            return ReadRecord(node, type, holder, context);
        context.Fault(node.GetPath(), $"fields of type {type.Name} cannot be set from a scene file");
        return null;
    }

    /// <summary>
    /// As <see cref="Read"/> for the value of <paramref name="field"/>, written under <paramref name="key"/> in
    /// <paramref name="owner"/>. A null is refused for a text, list or record field declared non-nullable, and as an
    /// entry of a list whose entries are declared so, since the code that reads them relies on them being there; a
    /// null object reference still means "no object".
    /// </summary>
    public static ValueRecipe? ReadField(JsonNode? node, FieldInfo field, string key, JsonObject owner, PlanObject? holder, CompileContext context)
    {
        // The nullability lookup goes through reflection, so it is made only when the value is
        // null or a list holds a null directly. Deeper nulls are met when the recursion gets to
        // them.
        var type = field.FieldType;
        if (MayBeNull(type) && (node is null || node is JsonArray list && list.Contains(null)))
        {
            var nullability = new NullabilityInfoContext().Create(field);
            // Only a field known to be non-nullable is refused. One compiled without nullable
            // annotations has an unknown state and passes.
            if (node is null && nullability.WriteState == NullabilityState.NotNull)
            {
                context.Fault(owner.GetPath(), $"\"{key}\" cannot be null; leave the key out to keep its default");
                return null;
            }
            // An array gives its entry type as ElementType, a List<T> as its single generic
            // argument. Anything else leaves entry null and skips the check.
            var entry = nullability.ElementType ?? (nullability.GenericTypeArguments is [var only] ? only : null);
            // Entries that are numbers or object references are left to Read, which reports a null
            // number and takes a null reference as no object.
            if (node is JsonArray array && entry is not null && MayBeNull(entry.Type) && entry.ReadState == NullabilityState.NotNull)
            {
                context.Fault(array.GetPath(), $"the entries of \"{key}\" cannot be null");
                return null;
            }
        }
        return Read(node, type, holder, context);
    }

    /// <summary>Texts, lists, records and assets: values a JSON null could stand for, unlike numbers or object references.</summary>
    static bool MayBeNull(Type type) => !type.IsValueType && !IsReferenceType(type);

    /// <summary>
    /// SceneObject and Transform match by exact type, Component together with its subclasses. Read
    /// and MayBeNull both depend on this test, so a new kind of reference belongs here.
    /// </summary>
    static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Takes a bare path or an object form: {"object": "Rooms/Hall", "component": "Light"} gives
    /// the path "Rooms/Hall" and the type found for "Light". Whether the path leads anywhere is not
    /// checked here, since the same recipe instance is both returned and queued in
    /// context.References.
    /// </summary>
    static ValueRecipe? ReadReference(JsonNode? node, Type type, PlanObject? holder, CompileContext context)
    {
        if (node is null) return new ConstantRecipe(null);
        string? path = null;
        Type? componentType = null;
        if (node is JsonValue v && v.TryGetValue(out string? s)) path = s;
        else if (node is JsonObject o && o["object"] is JsonValue pv && pv.TryGetValue(out string? p))
        {
            path = p;
            // An unknown key is reported but does not stop the reading, so a recipe can come back
            // although the context has gained a fault.
            foreach (var (key, _) in o)
                if (key is not ("object" or "component")) context.Fault(node.GetPath(), $"unknown key \"{key}\" in a reference (expected \"object\" and \"component\")");
            if (o["component"] is JsonValue cv && cv.TryGetValue(out string? componentName))
            {
                componentType = context.Content.ComponentTypes.Find(componentName, out string? error);
                if (componentType is null) { context.Fault(node.GetPath(), error!); return null; }
                // The match is tested only when the field's type is Component or derives from it.
                // For other reference fields the component type is just kept in the recipe.
                if (!type.IsAssignableFrom(componentType) && typeof(Component).IsAssignableFrom(type))
                {
                    context.Fault(node.GetPath(), $"component {componentName} is not a {type.Name}");
                    return null;
                }
            }
        }
        // Reached with no path by numbers, lists, and objects whose "object" is missing or not a
        // text.
        if (path is null)
        {
            context.Fault(node.GetPath(), $"expected a reference to an object (\"Path/To/Object\" or {{\"object\": ..., \"component\": ...}}) for a {Describe(type)}");
            return null;
        }
        var recipe = new ReferenceRecipe(path, holder, type, componentType, node, context.File);
        context.References.Add(recipe);
        return recipe;
    }

    /// <summary>
    /// Unlike a reference, the asset is fetched by name straight away, so the recipe holds the
    /// asset itself and an unknown name becomes a fault here.
    /// </summary>
    static ValueRecipe? ReadAsset(JsonNode node, Type type, CompileContext context)
    {
        if (node is not JsonValue v || !v.TryGetValue(out string? name))
        {
            context.Fault(node.GetPath(), $"expected the name of a {type.Name} asset");
            return null;
        }
        var asset = context.Content.GetAsset(type, name, out string? error);
        if (asset is null) { context.Fault(node.GetPath(), error!); return null; }
        return new ConstantRecipe(asset);
    }

    /// <summary>
    /// Reads on after a bad entry so that one run reports them all, but a single failure discards
    /// the list. For a List&lt;int&gt;, [1, "x", 2.5] gives two faults and no recipe.
    /// </summary>
    static ValueRecipe? ReadList(JsonNode node, Type collectionType, Type elementType, PlanObject? holder, CompileContext context)
    {
        if (node is not JsonArray array)
        {
            context.Fault(node.GetPath(), $"expected a list of {Describe(elementType)}");
            return null;
        }
        var items = new List<ValueRecipe>();
        bool ok = true;
        foreach (var item in array)
        {
            var recipe = Read(item, elementType, holder, context);
            if (recipe is null) ok = false;
            else items.Add(recipe);
        }
        return ok ? new ListRecipe(collectionType, elementType, items) : null;
    }

    /// <summary>
    /// Describes only the fields whose keys are written. A field left out has no part in the recipe
    /// and so keeps its default.
    /// </summary>
    static ValueRecipe? ReadRecord(JsonNode node, Type type, PlanObject? holder, CompileContext context)
    {
        if (node is not JsonObject obj)
        {
            context.Fault(node.GetPath(), $"expected an object with the fields of {type.Name}");
            return null;
        }
        var fields = new List<(FieldInfo, ValueRecipe)>();
        bool ok = true;
        foreach (var (key, value) in obj)
        {
            var field = SceneFields.Find(type, key);
            if (field is null)
            {
                // The fault takes the object's path because the value itself may be a JSON null,
                // which has none.
                context.Fault(obj.GetPath(), $"{type.Name} has no field \"{key}\"");
                ok = false;
                continue;
            }
            // Goes through ReadField rather than Read so that the null rules hold for nested
            // records too.
            var recipe = ReadField(value, field, key, obj, holder, context);
            if (recipe is null) ok = false;
            else fields.Add((field, recipe));
        }
        return ok ? new RecordRecipe(type, fields) : null;
    }

    /// <summary>
    /// Builds one entry per callback: {"object": "Door", "call": "Open", "arg": 2} becomes the
    /// operation "Open" with the int 2 as its argument. Entries are queued in the context as they
    /// are read, even if a later one fails and the list as a whole gives null.
    /// </summary>
    static ValueRecipe? ReadEvents(JsonNode node, PlanObject? holder, CompileContext context)
    {
        if (node is not JsonArray array)
        {
            context.Fault(node.GetPath(), "expected a list of callbacks ({\"object\": ..., \"call\": ...})");
            return null;
        }
        var entries = new List<EventEntryRecipe>();
        bool ok = true;
        foreach (var item in array)
        {
            if (item is not JsonObject entry || entry["object"] is not JsonValue ov || !ov.TryGetValue(out string? path)
                || entry["call"] is not JsonValue cv || !cv.TryGetValue(out string? operation))
            {
                // A null entry has no path of its own, so the list's path stands in.
                context.Fault(item?.GetPath() ?? node.GetPath(), "a callback needs \"object\" (a path) and \"call\" (an operation name)");
                ok = false;
                continue;
            }
            Type? componentType = null;
            if (entry["component"] is JsonValue compv && compv.TryGetValue(out string? componentName))
            {
                componentType = context.Content.ComponentTypes.Find(componentName, out string? error);
                if (componentType is null) { context.Fault(entry.GetPath(), error!); ok = false; continue; }
            }
            // Here an unknown key fails the whole list, though the entry is still built and queued
            // so that reading can continue.
            foreach (var (key, _) in entry)
                if (key is not ("object" or "component" or "call" or "arg"))
                {
                    context.Fault(entry.GetPath(), $"unknown key \"{key}\" in a callback");
                    ok = false;
                }
            // ContainsKey tells "arg": null, an argument that is null, from a callback written
            // without any argument.
            bool hasArgument = entry.ContainsKey("arg");
            object? argument = hasArgument ? ReadLooseArgument(entry["arg"]) : null;
            // The target is asked for as a plain SceneObject; the component type travels in the
            // EventEntryRecipe instead.
            var target = new ReferenceRecipe(path, holder, typeof(SceneObject), null, entry, context.File);
            context.References.Add(target);
            var recipe = new EventEntryRecipe(target, componentType, operation, argument, hasArgument);
            context.Events.Add((recipe, context.File));
            entries.Add(recipe);
        }
        return ok ? new EventListRecipe(entries) : null;
    }

    /// <summary>A callback's constant argument: a bool, int, float or string as written.</summary>
    static object? ReadLooseArgument(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        // An int is tried before a float, so 3 stays an int while 3.5, or 3000000000 which
        // overflows an int, becomes a float.
        return v.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number when v.TryGetValue(out int i) => i,
            JsonValueKind.Number => (float)v.GetValue<double>(),
            _ => null,
        };
    }

    static object? ReadConstant(JsonNode node, Type type, CompileContext context, out bool handled)
    {
        // Set first so that each return from a branch below counts as handled; only falling
        // through to the end clears it.
        handled = true;
        var value = node as JsonValue;
        if (type == typeof(string))
        {
            if (value is not null && value.TryGetValue(out string? s)) return s;
            return Fail(context, node, "a text");
        }
        if (type == typeof(bool))
        {
            if (value is not null && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return value.GetValue<bool>();
            return Fail(context, node, "true or false");
        }
        if (type == typeof(int))
        {
            // Nothing is rounded or clipped: 2.5 and numbers outside the range of an int are
            // refused.
            if (value is not null && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int i)) return i;
            return Fail(context, node, "a whole number");
        }
        if (type == typeof(float) || type == typeof(double))
        {
            if (value is not null && value.GetValueKind() == JsonValueKind.Number)
            {
                // A number parsed from text converts to double in whatever form it is written, but
                // a node created in code must already hold a double.
                double d = value.GetValue<double>();
                return type == typeof(float) ? (object)(float)d : d;
            }
            return Fail(context, node, "a number");
        }
        if (type.IsEnum)
        {
            // TryParse also accepts digits and comma-joined names, so IsDefined is needed to turn
            // away results that match no declared value, such as "99" in a small enum. Names are
            // case-sensitive.
            if (value is not null && value.TryGetValue(out string? name) && Enum.TryParse(type, name, ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed))
                return parsed;
            return Fail(context, node, $"one of {string.Join(", ", Enum.GetNames(type))}");
        }
        // For the vectors a null from ReadFloats is passed on as it is, because the fault has
        // already been added.
        if (type == typeof(Vec3)) return ReadFloats(node, 3, context) is { } v3 ? new Vec3(v3[0], v3[1], v3[2]) : null;
        if (type == typeof(Vec2)) return ReadFloats(node, 2, context) is { } v2 ? new Vec2(v2[0], v2[1]) : null;
        if (type == typeof(Quat)) return ReadRotation(node, context);
        if (type == typeof(Color)) return ReadColor(node, context);
        if (type == typeof(LayerMask)) return ReadLayerMask(node, context);
        handled = false;
        return null;
    }

    /// <summary>
    /// Reads a list of exactly count numbers, or of alternativeCount if one is given. The result is
    /// as long as the list, so a caller that allows two lengths must look at Length. One bad entry
    /// rejects the list with a single fault.
    /// </summary>
    internal static float[]? ReadFloats(JsonNode node, int count, CompileContext context, int? alternativeCount = null)
    {
        // Comparing Count with a null alternativeCount is false, so without an alternative only
        // count passes.
        if (node is JsonArray array && (array.Count == count || array.Count == alternativeCount))
        {
            var result = new float[array.Count];
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonValue n || n.GetValueKind() != JsonValueKind.Number)
                    return (float[]?)Fail(context, node, $"a list of {count} numbers");
                result[i] = (float)n.GetValue<double>();
            }
            return result;
        }
        return (float[]?)Fail(context, node, alternativeCount is int alt ? $"a list of {count} or {alt} numbers" : $"a list of {count} numbers");
    }

    /// <summary>A rotation: [x, y, z] Euler degrees, or a quaternion [x, y, z, w].</summary>
    internal static object? ReadRotation(JsonNode node, CompileContext context)
    {
        var f = ReadFloats(node, 3, context, alternativeCount: 4);
        if (f is null) return null;
        // The length alone decides the meaning: [0, 90, 0] is taken as angles, four numbers as a
        // quaternion. Normalizing means the four need not be written at unit length.
        return f.Length == 3 ? EulerAngles.ToRotation(f[0], f[1], f[2]) : Quat.Normalize(new Quat(f[0], f[1], f[2], f[3]));
    }

    static object? ReadColor(JsonNode node, CompileContext context)
    {
        // A text that is not a hex colour falls through to the last fault, which names both
        // accepted forms.
        if (node is JsonValue v && v.TryGetValue(out string? hex) && TryParseHex(hex, out var parsed)) return parsed;
        // The length is tested before ReadFloats so that a list of the wrong size gets the colour
        // message too.
        if (node is JsonArray { Count: 3 or 4 })
        {
            var f = ReadFloats(node, 4, context, alternativeCount: 3);
            if (f is null) return null;
            // Three numbers mean an opaque colour, with alpha set to 1.
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        return Fail(context, node, "a colour: [r, g, b, a] with 0..1 values, or \"#RRGGBB\" / \"#RRGGBBAA\"");
    }

    /// <summary>
    /// Returns false instead of adding a fault, leaving the message to the caller. The text must
    /// not be null.
    /// </summary>
    internal static bool TryParseHex(string text, out Color color)
    {
        color = default;
        // The lengths count the "#", so 7 is six digits and 9 is eight. Eight hex digits just fill
        // a uint, so the parse below cannot overflow.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint bits)) return false;
        // Moves six digits up and adds full alpha, so both forms are unpacked alike: "#FF8000"
        // becomes 0xFF8000FF, giving the bytes 255, 128, 0, 255.
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>
    /// Accepts a number used directly as the bits, the text "Everything", or a list of layer names.
    /// </summary>
    static object? ReadLayerMask(JsonNode node, CompileContext context)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int bits)) return new LayerMask(bits);
        if (node is JsonValue e && e.TryGetValue(out string? single) && single == "Everything") return LayerMask.Everything;
        if (node is JsonArray names)
        {
            int mask = 0;
            foreach (var item in names)
            {
                if (item is not JsonValue n || !n.TryGetValue(out string? name)) return Fail(context, node, "a list of layer names");
                int layer = context.Content.Project.LayerIndex(name);
                if (layer < 0) return Fail(context, item, $"a layer name; \"{name}\" is not one of the project's layers");
                // Each name sets the bit of its layer index: layers 0 and 3 give 1 + 8 = 9. A
                // repeated name changes nothing, and an empty list leaves the mask at 0.
                mask |= 1 << layer;
            }
            return new LayerMask(mask);
        }
        return Fail(context, node, "a list of layer names, \"Everything\", or a bit mask");
    }

    /// <summary>
    /// Returns null as object so that a reader can report and give up in one statement; ReadFloats
    /// casts it to its own result type.
    /// </summary>
    static object? Fail(CompileContext context, JsonNode node, string expected)
    {
        context.Fault(node.GetPath(), $"expected {expected}");
        return null;
    }

    static string Describe(Type type) => type == typeof(SceneObject) ? "object reference" : type.Name;
}

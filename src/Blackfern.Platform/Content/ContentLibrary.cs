using System.Reflection;
using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Content;

/// <summary>
/// The content folder of a runtime: project settings, scene and prefab files, component types and assets.
/// Scenes live in scenes/NAME.scene.json, prefabs in prefabs/NAME.prefab.json.
/// </summary>
public sealed class ContentLibrary
{
    readonly Dictionary<Type, IAssetLoader> _loaders = new();
    readonly Dictionary<(Type, string), Asset> _assets = new();
    readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    readonly RuntimeLog _log;
    /// <summary>Guards the caches: a scene loading in the background reads assets while the running scene may too.</summary>
    readonly Lock _cacheLock = new();

    public ContentLibrary(string root, RuntimeLog log, IReadOnlyList<Assembly> componentAssemblies)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        ComponentTypes = new ComponentTypeRegistry(componentAssemblies);
        Project = ProjectSettings.Load(Path.Combine(Root, "project.json"), "project.json");
        RegisterLoader(new PrefabLoader());
    }

    public string Root { get; }
    public ProjectSettings Project { get; }
    public ComponentTypeRegistry ComponentTypes { get; }

    public string ScenePath(string scene) => Path.Combine(Root, "scenes", scene + ".scene.json");
    public string PrefabPath(string prefab) => Path.Combine(Root, "prefabs", prefab + ".prefab.json");
    /// <summary>A part of a scene ("facility/layout" is scenes/facility/layout.part.json), listed in a scene's "parts".</summary>
    public string PartPath(string part) => Path.Combine(Root, "scenes", part + ".part.json");

    /// <summary>A path as faults show it: relative to the content folder where it lies inside it.</summary>
    public string ShownPath(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (ArgumentException) { return path.Replace("\0", "\\0", StringComparison.Ordinal); } // a NUL in a name from the data
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? Path.GetRelativePath(Root, full) : full;
    }

    /// <summary>Resolves a content-relative file name (an asset's source) to a full path inside the content folder, or null.</summary>
    public string? ResolveFile(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    public void RegisterLoader(IAssetLoader loader) => _loaders[loader.AssetType] = loader;

    /// <summary>The asset of that type and name, loaded on first use; null with a one-line reason when it cannot be had.</summary>
    public Asset? GetAsset(Type type, string name, out string? error)
    {
        lock (_cacheLock) return LoadAsset(type, name, out error);
    }

    Asset? LoadAsset(Type type, string name, out string? error)
    {
        error = null;
        if (_assets.TryGetValue((type, name), out var cached)) return cached;
        IAssetLoader? loader = null;
        for (var t = type; t is not null && loader is null; t = t.BaseType) _loaders.TryGetValue(t, out loader);
        if (loader is null)
        {
            error = $"no loader for {type.Name} assets is registered";
            return null;
        }
        var asset = loader.Load(this, name, out error);
        if (asset is null)
        {
            error ??= $"{type.Name} \"{name}\" could not be loaded";
            return null;
        }
        if (!type.IsInstanceOfType(asset))
        {
            error = $"\"{name}\" is a {asset.GetType().Name}, not a {type.Name}";
            return null;
        }
        asset.Name = name;
        _assets[(type, name)] = asset;
        return asset;
    }

    public T? GetAsset<T>(string name) where T : Asset
    {
        var asset = GetAsset(typeof(T), name, out var error);
        if (asset is null) _log.Line($"Asset {name}: {error}");
        return (T?)asset;
    }

    /// <summary>
    /// The template built from prefabs/NAME.prefab.json, for copies made at run time with
    /// <see cref="SceneRuntime.Instantiate(SceneObject, Transform?)"/>. Null (faults logged) if the prefab is faulty.
    /// </summary>
    public SceneObject? GetTemplate(string prefab)
    {
        lock (_cacheLock) return BuildTemplate(prefab);
    }

    SceneObject? BuildTemplate(string prefab)
    {
        if (_templates.TryGetValue(prefab, out var template)) return template;
        var plan = SceneCompiler.CompileTemplate(this, prefab, out var faults);
        if (plan is null)
        {
            foreach (var fault in faults) _log.Line(fault.ToString());
            return null;
        }
        template = SceneBuilder.Build(plan)[0];
        _templates[prefab] = template;
        return template;
    }

    /// <summary>Whether <see cref="Check"/> understands the file: a scene, a prefab, or an asset file of a registered loader.</summary>
    public bool IsCheckable(string path) =>
        path.EndsWith(".scene.json", StringComparison.Ordinal) || path.EndsWith(".prefab.json", StringComparison.Ordinal)
        || path.EndsWith(".part.json", StringComparison.Ordinal) || FileKindOf(path) is not null;

    IAssetFileKind? FileKindOf(string path)
    {
        foreach (var loader in _loaders.Values)
            if (loader is IAssetFileKind kind && path.EndsWith(kind.FileSuffix, StringComparison.Ordinal)) return kind;
        return null;
    }

    /// <summary>Checks one scene, prefab or asset file completely; returns its faults (none when it is sound).</summary>
    public List<LoadFault> Check(string path)
    {
        if (FileKindOf(path) is { } kind) return CheckAsset(path, kind);
        var name = Path.GetFileName(path);
        if (name.EndsWith(".part.json", StringComparison.Ordinal)) return CheckPartIsListed(path);
        if (name.EndsWith(".prefab.json", StringComparison.Ordinal))
        {
            var prefab = name[..^".prefab.json".Length];
            if (Path.GetFullPath(path) != PrefabPath(prefab))
                return [new LoadFault(ShownPath(path), "", "prefab files must lie in the content folder's prefabs/ folder")];
            var template = SceneCompiler.CompileTemplate(this, prefab, out var prefabFaults);
            return template is null ? prefabFaults : SceneRuleContext.Run(template);
        }
        var plan = SceneCompiler.CompileScene(this, Path.GetFileName(path).Replace(".scene.json", "", StringComparison.Ordinal), path, out var faults);
        return plan is null ? faults : SceneRuleContext.Run(plan);
    }

    /// <summary>
    /// A part is checked with the scenes that list it; one that no scene lists would never be loaded. While some scene
    /// cannot be read, it may be the one that lists the part: its own faults say enough.
    /// </summary>
    List<LoadFault> CheckPartIsListed(string path)
    {
        var shown = ShownPath(path);
        var scenes = Path.Combine(Root, "scenes");
        var part = Path.GetRelativePath(scenes, Path.GetFullPath(path)).Replace(Path.DirectorySeparatorChar, '/')[..^".part.json".Length];
        if (Directory.Exists(scenes))
            foreach (var scene in Directory.EnumerateFiles(scenes, "*.scene.json", SearchOption.AllDirectories))
            {
                var ignored = new List<LoadFault>();
                if (ContentJson.ReadFile(scene, scene, ignored) is not System.Text.Json.Nodes.JsonObject { } top) return [];
                if (top["parts"] is System.Text.Json.Nodes.JsonArray parts
                    && parts.Any(p => p is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out string? s) && s == part))
                    return [];
            }
        return [new LoadFault(shown, "", $"no scene lists the part \"{part}\" in its \"parts\"")];
    }

    List<LoadFault> CheckAsset(string path, IAssetFileKind kind)
    {
        var shown = ShownPath(path);
        if (Path.IsPathRooted(shown)) return [new LoadFault(shown, "", "asset files must lie in the content folder")];
        var name = shown.Replace(Path.DirectorySeparatorChar, '/')[..^kind.FileSuffix.Length];
        if (GetAsset(kind.AssetType, name, out var error) is not null) return [];
        // The loader's reason already names the file and the place.
        var prefix = name + kind.FileSuffix + ": ";
        return [new LoadFault(shown, "", error!.StartsWith(prefix, StringComparison.Ordinal) ? error[prefix.Length..] : error!)];
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Storage;

/// <summary>
/// The persisted key-value store of ints, floats and strings. Each key holds one value of one type;
/// reading a key that is absent (or holds another type) gives 0, 0.0 or "". Changes are written to the
/// file shortly after they happen and on <see cref="Flush"/>, atomically (temporary file, then rename).
/// </summary>
public sealed class SettingsStore
{
    /// <summary>How long after a change the file is written, in real seconds.</summary>
    public const double WriteDelay = 0.5;

    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly RuntimeLog _log;
    bool _dirty;
    double _changedAt = double.NaN;
    double _now;

    SettingsStore(string? path, RuntimeLog log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public static SettingsStore InMemory(RuntimeLog log) => new(null, log);

    /// <summary>
    /// Opens the store kept at <paramref name="path"/>. A missing or empty file is an empty store; a corrupt one is
    /// set aside under a name of its own. A path that names no regular file (a folder, a device) is left alone and
    /// the store lives in memory for this run.
    /// </summary>
    public static SettingsStore Open(string path, RuntimeLog log)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Line($"Settings file \"{path}\" is not a usable file name; settings are kept for this run only.");
            return InMemory(log);
        }
        if (FileKinds.Of(full) == FileKind.Other)
        {
            log.Line($"Settings file {full} is not a regular file; it is left as it is and settings are kept for this run only.");
            return InMemory(log);
        }
        var store = new SettingsStore(full, log);
        store.Load();
        return store;
    }

    /// <summary>
    /// The default file: $XDG_CONFIG_HOME/blackfern/settings.json, else ~/.config/blackfern/settings.json; null when
    /// there is no home folder.
    /// </summary>
    public static string? DefaultPath() => UserFolders.ConfigHome() is string home ? Path.Combine(home, "blackfern", "settings.json") : null;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every key with its value (an int, a float or a string), in key order: what a recording keeps of the settings in force.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries() => _values.OrderBy(e => e.Key, StringComparer.Ordinal);

    /// <summary>Whether the key holds an int (and not a value of another type).</summary>
    public bool HasInt(string key) => _values.TryGetValue(key, out var v) && v is int;

    /// <summary>Whether the key holds a float (and not a value of another type).</summary>
    public bool HasFloat(string key) => _values.TryGetValue(key, out var v) && v is float;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        MarkChanged();
    }

    /// <summary>Called once a frame with the real time; writes the file once a change has settled.</summary>
    public void Tick(double unscaledNow)
    {
        _now = unscaledNow;
        if (_dirty && double.IsNaN(_changedAt)) _changedAt = unscaledNow;
        if (_dirty && unscaledNow - _changedAt >= WriteDelay) Flush();
    }

    /// <summary>Writes pending changes now. A failed write is logged once and retried on the next change.</summary>
    public void Flush()
    {
        if (!_dirty || FilePath is null) { _dirty = false; return; }
        _dirty = false;
        _changedAt = double.NaN;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            string temporary = FilePath + ".tmp";
            File.WriteAllText(temporary, Serialise());
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"Settings could not be saved to {FilePath}: {e.Message}");
        }
    }

    void Set(string key, object value)
    {
        _values[key] = value;
        MarkChanged();
    }

    void MarkChanged()
    {
        _dirty = true;
        _changedAt = _now;
    }

    string Serialise()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = float.IsFinite(f) ? f : f.ToString(CultureInfo.InvariantCulture); break;
                case string s: strings[key] = s; break;
            }
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"Settings file {FilePath} could not be read ({e.Message}); starting with empty settings.");
            return;
        }
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            var faults = new List<LoadFault>();
            var root = ContentJson.Parse(text, Path.GetFileName(FilePath), faults);
            if (faults.Count > 0) throw new FormatException(faults[0].ToString());
            if (root is not JsonObject rootObject) throw new FormatException("the top level is not an object");
            var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
            ReadSection(rootObject, "ints", loaded, static n => n.GetValue<int>());
            ReadSection(rootObject, "floats", loaded, ReadFloat);
            ReadSection(rootObject, "strings", loaded, static n => n.GetValue<string>());
            foreach (var (k, v) in loaded) _values[k] = v;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            SetAside(e.Message);
        }
    }

    /// <summary>A number, or the name of a value that JSON has no number for ("NaN", "Infinity", "-Infinity").</summary>
    static object ReadFloat(JsonNode node)
    {
        if (node is JsonValue v && v.TryGetValue(out string? name))
            return float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out float named) && !float.IsFinite(named)
                ? named
                : throw new FormatException($"\"{name}\" is not a number");
        return (float)node.GetValue<double>();
    }

    static void ReadSection(JsonObject root, string name, Dictionary<string, object> into, Func<JsonNode, object> read)
    {
        if (root[name] is null) return;
        if (root[name] is not JsonObject section) throw new FormatException($"\"{name}\" is not an object");
        foreach (var (key, node) in section)
        {
            if (node is null) throw new FormatException($"\"{name}.{key}\" has no value");
            into[key] = read(node);
        }
    }

    /// <summary>Moves a corrupt file to the first free name of settings.json.corrupt, .corrupt.2, .corrupt.3 …, so no kept copy is lost.</summary>
    void SetAside(string reason)
    {
        string kept = FilePath!;
        for (int n = 1; n < 1000; n++)
        {
            string candidate = n == 1 ? FilePath + ".corrupt" : string.Create(CultureInfo.InvariantCulture, $"{FilePath}.corrupt.{n}");
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(FilePath!, candidate, overwrite: false);
                kept = candidate;
                break;
            }
            catch (IOException) when (File.Exists(candidate)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { break; }
        }
        string where = kept == FilePath ? $"the file could not be moved aside and stays as {kept}" : $"the old file is kept as {kept}";
        _log.Line($"Settings file {FilePath} could not be read ({reason}); starting with empty settings, {where}.");
    }
}

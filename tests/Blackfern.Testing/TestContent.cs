/*
 * Creates a uniquely named folder under the system temp path, lets a test fill it with scene,
 * prefab and other files, and deletes it on Dispose. Scene names for project.json must be given to
 * the constructor, since Scene writes a file without adding it to that list.
 */
namespace Blackfern.Testing;

/// <summary>A throw-away content folder for a test: a project.json, scene files and prefab files written on demand.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent(params string[] scenes)
    {
        Root = Path.Combine(Path.GetTempPath(), "blackfern-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "prefabs"));
        var list = string.Join(", ", scenes.Select(s => $"\"{s}\""));
        System.IO.File.WriteAllText(Path.Combine(Root, "project.json"),
            $$"""{ "scenes": [{{list}}], "layers": { "0": "Default", "1": "IgnoreRaycast", "8": "Player", "9": "Enemy" } }""");
    }

    public string Root { get; }

    public string Scene(string name, string json)
    {
        var path = Path.Combine(Root, "scenes", name + ".scene.json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    public string Prefab(string name, string json)
    {
        var path = Path.Combine(Root, "prefabs", name + ".prefab.json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    public string File(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        // A nested relative path needs its parent folders first, as WriteAllText does not create
        // them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // A file still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

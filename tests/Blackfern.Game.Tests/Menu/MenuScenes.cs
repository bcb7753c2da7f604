using Blackfern.Platform.Content;
using Blackfern.Platform.Input;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Menu;

/// <summary>
/// The game's own menu and loading scenes in a content folder of their own, whose build list ends in a small
/// stand-in level named "Facility", so the menu's whole path can be walked without the real level.
/// </summary>
sealed class MenuScenes : IDisposable
{
    public readonly TestContent Content = new();
    public readonly SettingsStore Store = SettingsStore.InMemory(RuntimeLog.InMemory());

    public MenuScenes()
    {
        GameContent.CopyInto(Content);
        var root = ContentLocator.Find()!;
        foreach (var scene in new[] { "Menu", "LoadScene" })
            Content.Scene(scene, File.ReadAllText(Path.Combine(root, "scenes", scene + ".scene.json")));
        Content.Scene("Facility", """{ "objects": [ { "name": "Stand-in level" } ] }""");
        var project = File.ReadAllText(Path.Combine(root, "project.json"));
        int start = project.IndexOf("\"scenes\"", StringComparison.Ordinal), end = project.IndexOf(']', start);
        Content.File("project.json", project[..start] + "\"scenes\": [\"Menu\", \"LoadScene\", \"Facility\"" + project[end..]);
    }

    /// <summary>The menu, with background loads paced by the frame so a test sees the same frames whatever the worker's speed.</summary>
    public Scenario Start()
    {
        var s = Scenario.Start("Menu", Content.Root, settings: Store);
        s.Runtime.Scenes.PacedLoadFrames = 30;
        return s;
    }

    public void Dispose() => Content.Dispose();
}

static class MenuSteps
{
    /// <summary>The object at a path from the top of the scene ("MenuCanvas/Main/Right/Play").</summary>
    public static SceneObject At(this Scenario s, string path)
    {
        var parts = path.Split('/');
        var found = s.Runtime.FindObject(parts[0], includeInactive: true)?.Transform;
        for (int i = 1; i < parts.Length && found is not null; i++) found = found.FindChild(parts[i]);
        return found?.Owner ?? throw new Xunit.Sdk.XunitException($"No object at {path}.");
    }

    /// <summary>Clicks the middle of what the object draws, as the mouse does.</summary>
    public static Scenario Click(this Scenario s, string path)
    {
        var target = s.At(path);
        foreach (var item in s.Runtime.RequireSystem<UiSystem>().DrawItems)
            if (item.Widget.Owner == target) return s.Tap(item.ScreenBounds.Center.X, item.ScreenBounds.Center.Y);
        throw new Xunit.Sdk.XunitException($"{path} is not drawn.");
    }

    /// <summary>Presses and lets go of a virtual button, as a key or a gamepad button does.</summary>
    public static Scenario Press(this Scenario s, string button)
    {
        var input = s.Runtime.RequireSystem<VirtualInput>();
        return s.Do(() => input.SetButtonDown(button)).Frames(2).Do(() => input.SetButtonUp(button)).Frames(1);
    }

    public static string? Focused(this Scenario s) => s.Runtime.RequireSystem<UiSystem>().Focused is { } c ? PathOf(c.Owner) : null;

    public static string PathOf(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.Owner) + "/" + obj.Name : obj.Name;

    public static string Text(this Scenario s, string path) => s.At(path).GetComponent<TextLabel>()!.Text;
}

using Blackfern.Game.GameFlow;
using Blackfern.Platform.SceneLoading;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Menu;

/// <summary>
/// Loads a scene of the build list in the background and fills the progress bar as it goes (full when the load
/// reports 0.9; the platform switches once it is done). In the loading scene it starts the level the menu stored.
/// A level that cannot be loaded shows the error panel for a few seconds and goes back to the menu.
/// </summary>
public sealed class SceneLoadManager : Component
{
    public const string MenuScene = "Menu";

    /// <summary>The progress bar, filled from 0 to 1.</summary>
    public Image? loadbar;
    public SceneObject? loadPanel;

    /// <summary>Before the first frame, load the level whose scene name the menu stored.</summary>
    public bool cargarNivelGuardado;

    /// <summary>Shown, with a line in the player's language, when the level cannot be loaded.</summary>
    public SceneObject? errorPanel;
    public float errorSeconds = 3f;

    protected override void OnStart()
    {
        if (!cargarNivelGuardado) return;
        var level = Runtime.Settings.GetString(SettingsKeys.GameLevel);
        int index = Runtime.Content.Project.BuildIndexOf(level);
        if (index < 0) Runtime.Log.Line($"The chosen level \"{level}\" is not in the build list.");
        SceneLoad(index);
    }

    public void SceneLoad(int sceneIndex)
    {
        loadPanel?.SetActive(true);
        StartSequence(LoadAsync(sceneIndex));
    }

    public IEnumerator<Wait> LoadAsync(int sceneIndex)
    {
        var load = Runtime.Scenes.LoadSceneInBackground(sceneIndex);
        while (!load.IsDone)
        {
            if (load.Failed)
            {
                ReturnToMenu();
                yield break;
            }
            if (loadbar is not null) loadbar.FillAmount = load.Progress / 0.9f;
            yield return Wait.NextFrame;
        }
    }

    void ReturnToMenu()
    {
        loadPanel?.SetActive(false);
        errorPanel?.SetActive(true);
        CallLater(nameof(LoadMenu), errorSeconds);
    }

    void LoadMenu() => Runtime.Scenes.LoadScene(MenuScene);
}

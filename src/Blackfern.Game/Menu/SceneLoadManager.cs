using Blackfern.Platform.UI;

namespace Blackfern.Game.Menu;

/// <summary>Loads a scene by build index in the background and fills a progress bar meanwhile.</summary>
public sealed class SceneLoadManager : Component
{
    public Image? loadbar;
    public SceneObject? loadPanel;

    public void SceneLoad(int sceneIndex) { }

    /// <summary>The background load of scene <paramref name="sceneIndex"/>, filling <see cref="loadbar"/> each frame until it is done.</summary>
    public IEnumerator<Wait> LoadAsync(int sceneIndex)
    {
        yield break;
    }
}

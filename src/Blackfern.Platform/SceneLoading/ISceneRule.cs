namespace Blackfern.Platform.SceneLoading;

/// <summary>
/// A rule across a whole scene that field types and references alone cannot state (every pickable item has a record
/// in the scene's item table). Content checks build an unattached copy of each scene and prefab that compiled
/// cleanly and ask every component that implements this; the objects get no lifecycle calls and nothing of it runs in play.
/// </summary>
public interface ISceneRule
{
    void CheckScene(SceneRuleContext context);
}

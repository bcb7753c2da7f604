using Blackfern.Platform.UI;

namespace Blackfern.Game.Menu;

/// <summary>The graphics quality selector: steps through Low, Medium and High, applies and stores the choice.</summary>
public sealed class Quality : Component
{
    public TextLabel? qualityText;
    [NotSceneData] public string qualitysNames = "";
    [NotSceneData] public int newQuality;

    public void NextQuality() { }

    public void BackQuality() { }

    public void Aplicar() { }
}

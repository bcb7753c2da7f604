using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Menu;

/// <summary>
/// The graphics quality selector: steps through Low, Medium and High without wrapping (a step past either end is
/// pulled back on the next frame), shows the level's name, and applies and stores it when asked. The stored level is
/// shown at creation; the level last applied is put in force by the desktop when the program starts.
/// </summary>
public sealed class Quality : Component
{
    /// <summary>Each level's name in Spanish, English, Portuguese and Italian; the English one is the level's own name.</summary>
    static readonly string[][] Names =
    [
        ["Bajo", "Low", "Baixo", "Basso"],
        ["Medio", "Medium", "Médio", "Medio"],
        ["Alto", "High", "Alto", "Alto"],
    ];

    public TextLabel? qualityText;

    /// <summary>The name last shown: "Low", "Medium" or "High".</summary>
    [NotSceneData] public string qualitysNames = "";

    /// <summary>The selected level, 0 to 2 after each frame's clamping.</summary>
    [NotSceneData] public int newQuality;

    protected override void OnCreate()
    {
        if (Runtime.Settings.HasKey(SettingsKeys.Quality)) newQuality = Runtime.Settings.GetInt(SettingsKeys.Quality);
        else
        {
            newQuality = 0;
            Runtime.Settings.SetInt(SettingsKeys.Quality, 0);
        }
    }

    protected override void OnUpdate()
    {
        newQuality = Math.Clamp(newQuality, 0, Names.Length - 1);
        var names = Names[newQuality];
        qualitysNames = names[1];
        if (qualityText is not null)
            qualityText.Text = Idioma.TryChoose(IdiomaGlobal.IdiomaActual, names[0], names[1], names[2], names[3], out var shown) ? shown : qualitysNames;
    }

    public void NextQuality() => newQuality += 1;

    public void BackQuality() => newQuality -= 1;

    public void Aplicar()
    {
        Runtime.GetSystem<QualitySettings>()?.SetLevel(newQuality);
        Runtime.Settings.SetInt(SettingsKeys.Quality, newQuality);
        Runtime.Settings.SetInt(SettingsKeys.AppliedQuality, newQuality);
    }
}

using Blackfern.Game.GameFlow;
using Blackfern.Platform.Audio;
using Blackfern.Platform.SceneLoading;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Menu;

/// <summary>
/// The main menu: steps through the levels, enemy sets and difficulties (the ends do not wrap), keeps the volume and
/// sensitivity sliders in step with the stored settings, stores the three choices and loads the loading scene,
/// clears the stored settings, quits, and opens the outside pages. Only the chosen entries' show objects are shown.
/// </summary>
public sealed class MainMenu : Component, ISceneRule
{
    public const string LoadingScene = "LoadScene";

    /// <summary>The sensitivity a fresh store gets (the slider shows <see cref="FreshSensitivityShown"/>).</summary>
    public const float FreshSensitivityStored = 2f;
    public const float FreshSensitivityShown = 3f;

    public Slider? volumeSlider;
    public Slider? sensitivitySlider;
    public LevelSetup[] m_levels = [];
    public EnemySetup[] m_enemys = [];
    public DifficultSetup[] m_difficults = [];
    [NotSceneData] public int levelID;
    [NotSceneData] public int enemyID = 1;
    [NotSceneData] public int difficultID;
    public TextLabel? m_levelNameText;
    public TextLabel? m_enemyNameText;

    /// <summary>The difficulty selector, shown only while the chosen enemy set is not the first.</summary>
    public SceneObject? dificultad;

    /// <summary>The outside pages (configuration); only http and https addresses are opened.</summary>
    public string urlVotar = "";
    public string urlDescargaVelmora = "";
    public string urlPlayStore = "";
    public string urlInstagram = "";
    public string urlYoutube = "";
    public string urlTiktok = "";

    SettingsStore Store => Runtime.Settings;

    protected override void OnCreate()
    {
        Runtime.Time.TimeScale = 1f;
        enemyID = 1;
        if (Store.HasKey(SettingsKeys.Sensitivity)) SetSlider(sensitivitySlider, Store.GetFloat(SettingsKeys.Sensitivity));
        else
        {
            SetSlider(sensitivitySlider, FreshSensitivityShown);
            Store.SetFloat(SettingsKeys.Sensitivity, FreshSensitivityStored);
        }
        float volume = Store.HasKey(SettingsKeys.Volume) ? Store.GetFloat(SettingsKeys.Volume) : 1f;
        SetMasterVolume(volume);
        SetSlider(volumeSlider, volume);
        GameSetup();
    }

    protected override void OnUpdate() => dificultad?.SetActive(enemyID != 0);

    public void GameSetup()
    {
        SetText(m_levelNameText, m_levels[levelID].name);
        SetText(m_enemyNameText, m_enemys[enemyID].name);
        Show(m_difficults[difficultID].m_description, true);
        Show(m_difficults[difficultID].m_nombreModo, true);
        m_levels[levelID].m_levelShowGameobject?.SetActive(true);
        Show(m_enemys[enemyID].m_enemyShowGameobject, true);
    }

    public void ChangeLevel(int value)
    {
        int next = Stepped(levelID, m_levels.Length, value);
        if (next != levelID) m_levels[levelID].m_levelShowGameobject?.SetActive(false);
        levelID = next;
        SetText(m_levelNameText, m_levels[levelID].name);
        m_levels[levelID].m_levelShowGameobject?.SetActive(true);
    }

    public void ChangeEnemy(int value)
    {
        int next = Stepped(enemyID, m_enemys.Length, value);
        if (next != enemyID) Show(m_enemys[enemyID].m_enemyShowGameobject, false);
        enemyID = next;
        Show(m_enemys[enemyID].m_enemyShowGameobject, true);
        SetText(m_enemyNameText, m_enemys[enemyID].name);
    }

    public void ChangeDifficulty(int value)
    {
        int next = Stepped(difficultID, m_difficults.Length, value);
        if (next != difficultID)
        {
            Show(m_difficults[difficultID].m_description, false);
            Show(m_difficults[difficultID].m_nombreModo, false);
        }
        difficultID = next;
        Show(m_difficults[difficultID].m_description, true);
        Show(m_difficults[difficultID].m_nombreModo, true);
    }

    public void Configure() => ApplyConfig();

    public void ApplyConfig()
    {
        Store.SetFloat(SettingsKeys.Volume, volumeSlider?.Value ?? 1f);
        Store.SetFloat(SettingsKeys.Sensitivity, sensitivitySlider?.Value ?? FreshSensitivityShown);
        SetMasterVolume(Store.GetFloat(SettingsKeys.Volume));
    }

    /// <summary>Deletes every stored setting; what the open menu shows stays until it is created again.</summary>
    public void ClearAllSaves() => Store.DeleteAll();

    public void iniciarEscena() => CallLater(nameof(StartGame), 1f);

    public void StartGame()
    {
        Store.SetInt(SettingsKeys.EnemyMode, m_enemys[enemyID].m_enemyModeId);
        Store.SetString(SettingsKeys.GameLevel, m_levels[levelID].m_sceneName);
        Store.SetInt(SettingsKeys.GameDifficulty, m_difficults[difficultID].m_difficultId);
        Runtime.Scenes.LoadScene(LoadingScene);
    }

    public void QuitGame() => Runtime.Quit();

    public void Votar() => Open(urlVotar);
    public void DescargaVelmora() => Open(urlDescargaVelmora);
    public void PlayStoreBoton() => Open(urlPlayStore);
    public void InstagramBoton() => Open(urlInstagram);
    public void YoutubeBoton() => Open(urlYoutube);
    public void Tiktok() => Open(urlTiktok);

    /// <summary>The index one entry further towards the sign of <paramref name="value"/>, never past either end.</summary>
    static int Stepped(int index, int count, int value)
    {
        if (value >= 1 && index < count - 1) return index + 1;
        if (value < 0 && index > 0) return index - 1;
        return index;
    }

    static void Show(SceneObject[] objects, bool shown)
    {
        foreach (var obj in objects) obj?.SetActive(shown);
    }

    static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null) slider.Value = value;
    }

    void SetMasterVolume(float volume)
    {
        if (Runtime.GetSystem<AudioSystem>() is { } audio) audio.MasterVolume = volume;
    }

    void Open(string address) => Runtime.GetSystem<UrlOpener>()?.Open(address);

    /// <summary>The menu shows an entry of each list from the start, the second enemy set first.</summary>
    void ISceneRule.CheckScene(SceneRuleContext context)
    {
        if (m_levels.Length == 0) context.Fault("the main menu lists no level (m_levels)");
        if (m_enemys.Length < 2) context.Fault($"the main menu starts on the second enemy set, so m_enemys needs at least two entries; it has {m_enemys.Length}");
        if (m_difficults.Length == 0) context.Fault("the main menu lists no difficulty (m_difficults)");
    }
}

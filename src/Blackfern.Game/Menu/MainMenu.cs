using Blackfern.Platform.UI;

namespace Blackfern.Game.Menu;

/// <summary>The main menu: chooses level, enemy set and difficulty, keeps the settings sliders, starts the game and opens outside pages.</summary>
public sealed class MainMenu : Component
{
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
    public SceneObject? dificultad;

    public void GameSetup() { }

    public void ChangeLevel(int value) { }

    public void ChangeEnemy(int value) { }

    public void ChangeDifficulty(int value) { }

    public void Configure() { }

    public void ApplyConfig() { }

    public void ClearAllSaves() { }

    public void iniciarEscena() { }

    public void StartGame() { }

    public void QuitGame() { }

    public void Votar() { }

    public void DescargaVelmora() { }

    public void PlayStoreBoton() { }

    public void InstagramBoton() { }

    public void YoutubeBoton() { }

    public void Tiktok() { }
}

using Blackfern.Game.Ads;
using Blackfern.Game.Enemies;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.UI;

namespace Blackfern.Game.GameFlow;

/// <summary>The hub of one play of a level: lives, the catch-to-respawn sequence, pause, the end panels and the danger ambience.</summary>
public sealed class GameControll : Component
{
    public int lifeCount;
    public PlayerController? player;
    public Inventory? inventory;
    public Transform? playerSpawnPoint;
    public AudioEmitter? dangerAmbient;
    public AudioEmitter? SonidoGenerico;
    public bool pause;
    public AnimationPlayer? fadeScreen;
    public AnimationPlayer? bloodScreen;
    public AnimationPlayer? lifesCountScreen;
    public string bloodPulsingAnimName = "";
    public string bloodFadeAnimName = "";
    public string fadeOutAnimName = "";
    public string fadeInAnimName = "";
    public SceneObject? gameControllPanel;
    public SceneObject? pausePanel;
    public SceneObject? gameOverPanel;
    public SceneObject? gameOverPanel2;
    public SceneObject? gameWinPanel;
    public Slider? volumeSlider;
    public Slider? sensitivitySlider;
    public SceneObject? CamaraPrincipal;
    public SceneObject[] CamaraSusto = [];
    public bool vida = true;
    public SceneObject? lookpad;
    public FP_CameraLook? sensi;
    public SceneObject? jugador;
    public List<DifficultyModes> m_difficultyModes = [];
    public List<EnemyModes> m_enemyModes = [];
    [NotSceneData] public List<Enemy> enemyy = [];
    public float AnimacionMatar;
    public Dormir? dormirraptor;
    public Dormir? dormirraprojo;
    public Dormir? dormirRex;
    public Acelerometro? acelererometro;
    public Acelerometro? acelererometro1;
    public Acelerometro? acelererometro2;
    public Acelerometro? acelererometro3;
    public ElectricWavePuzzle? electrico;
    public ElectricWavePuzzle? electrico1;
    public ElectricWavePuzzle? electrico2;
    public ElectricWavePuzzle? electrico3;
    public AnunciosFaciles? activarinter;

    public void AmbientChange() { }

    public void EncenderJugador() { }

    public void Respawn() { }

    public void recompensa() { }

    public void PauseGame() { }

    public void GameOver() { }

    public void GameWin() { }

    public void MainMenuExit() { }

    public void CambiarEscena(string escena) { }

    public void ScreenFade(int state) { }

    public void ScreenBlood(int state) { }

    /// <summary>The kill wait: after <paramref name="killTime"/> seconds, the fade and the life check.</summary>
    public IEnumerator<Wait> WaitKillAnim(float killTime)
    {
        yield break;
    }

    /// <summary>The life check, once the fade clip <paramref name="name"/> has played.</summary>
    public IEnumerator<Wait> WaitFadeAnim(string name)
    {
        yield break;
    }

    /// <summary>Six seconds of lives screen, then the respawn.</summary>
    public IEnumerator<Wait> WaitRestart()
    {
        yield break;
    }

    public void ConfigureApply() { }

    public void PrepareGame() { }

    /// <summary>The index in <see cref="m_enemyModes"/> of the first mode with that id; -1 when none has it.</summary>
    public int GetEnemyModeById(int id) => -1;

    /// <summary>The index in <see cref="m_difficultyModes"/> of the first mode with that id; -1 when none has it.</summary>
    public int GetDifficultyModeById(int id) => -1;
}

using Blackfern.Game.Ads;
using Blackfern.Game.Enemies;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Animation;
using System.Globalization;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Input;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.GameFlow;

/// <summary>
/// The hub of one play of a level: lives, the catch-to-respawn sequence, pause, the end panels and the danger ambience.
/// While the level's objects are created it switches every enemy off and sets the game up from the stored settings;
/// before the first frame it shows the lives screen, and six seconds later the enemies of the chosen mode come back
/// at their respawn poses. All its waits run on game time, so a pause holds them.
/// </summary>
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

    /// <summary>The virtual button that pauses and resumes (Escape, P, a gamepad's Start on the desktop).</summary>
    public const string PauseButton = "Pause";
    const float RestartSeconds = 6f;
    const float AmbientRise = 0.5f;
    const float AmbientFall = 0.125f;

    readonly List<Enemy> _found = [];
    readonly List<CloseUpView> _closeUps = [];
    VirtualInput? _input;
    float _timeScaleBeforePause = 1f;
    long _resumedFrame = -1;

    protected override void OnCreate()
    {
        _input = Runtime.GetSystem<VirtualInput>();
        enemyy.Clear();
        Runtime.FindComponents(_found);
        foreach (var enemy in _found) enemyy.Add(enemy);
        foreach (var enemy in enemyy) enemy.Owner.SetActive(false);
        enemyy.Clear();
        _found.Clear();
        PrepareGame();
    }

    protected override void OnStart()
    {
        Runtime.Time.TimeScale = 1f;
        if (player is not null) player.locked = true;
        pausePanel?.SetActive(false);
        fadeScreen?.Play("Fade");
        ShowLivesScreen();
        StartSequence(WaitRestart());
    }

    protected override void OnUpdate()
    {
        if (_input is not null && _input.GetButtonDown(PauseButton) && !AnEndPanelIsUp()) PauseGame();
        AmbientChange();
    }

    /// <summary>
    /// Whether this frame's keys are the pause panel's: while paused, and in the frame a press resumed play (the Enter
    /// that pressed "Resume" is not also a press in a puzzle's close-up).
    /// </summary>
    public bool PausePanelHasTheKeys => pause || _resumedFrame == Runtime.Time.FrameCount;

    /// <summary>The danger ambience rises while any enemy sees or chases the player and falls otherwise; each enemy adds its share.</summary>
    public void AmbientChange()
    {
        if (dangerAmbient is null) return;
        float dt = Runtime.Time.DeltaTime;
        foreach (var enemy in enemyy)
        {
            if (enemy.seePlayer || enemy.chasePlayer)
            {
                if (dangerAmbient.Volume < 1f) dangerAmbient.Volume += AmbientRise * dt;
            }
            else if (dangerAmbient.Volume > 0f) dangerAmbient.Volume -= AmbientFall * dt;
        }
    }

    /// <summary>Gives the player's body back its collider and mover (a catch takes both away).</summary>
    public void EncenderJugador()
    {
        if (jugador is null) return;
        if (jugador.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = true;
        if (jugador.GetComponent<CharacterMover>() is { } mover) mover.Enabled = true;
    }

    /// <summary>Closes the puzzle views, wakes the dinosaurs, frees the player and puts every enemy back at its respawn pose.</summary>
    public void Respawn()
    {
        acelererometro?.SalirAcelerometro();
        acelererometro1?.SalirAcelerometro();
        acelererometro2?.SalirAcelerometro();
        acelererometro3?.SalirAcelerometro();
        electrico?.ApagarPanel();
        electrico1?.ApagarPanel();
        electrico2?.ApagarPanel();
        electrico3?.ApagarPanel();
        CloseOtherCloseUps();
        if (dangerAmbient is not null) dangerAmbient.Volume -= AmbientFall * Runtime.Time.DeltaTime;
        if (dormirraprojo is not null) dormirraprojo.counter = 30f;
        if (dormirraptor is not null) dormirraptor.counter = 30f;
        if (dormirRex is not null) dormirRex.counter = 30f;
        if (player is not null)
        {
            player.hidePlace = null;
            if (player.imageExitHidePlace is not null) player.imageExitHidePlace.Enabled = false;
        }
        EncenderJugador();
        player?.interactuar?.SetActive(true);
        foreach (var enemy in enemyy) Revive(enemy);
        if (player is not null)
        {
            player.locked = false;
            player.lockedMovement = false;
            if (player.cameraTransform is not null) player.cameraTransform.LocalRotation = Quat.Identity;
            player.cameraAnimation?.Play(player.cameraIdleAnimName);
        }
        CamaraPrincipal?.SetActive(true);
        ScreenFade(0);
        for (int i = 0; i < 3 && i < CamaraSusto.Length; i++) CamaraSusto[i]?.SetActive(false);
    }

    // The listed panels close themselves above; any other puzzle close-up (the sliding board's) would stay over the
    // play view. Each is left the way the player leaves it (the keypad's also restores the time scale), then shut.
    void CloseOtherCloseUps()
    {
        _closeUps.Clear();
        Runtime.FindComponents(_closeUps);
        foreach (var view in _closeUps)
        {
            view.exitEvent.Invoke();
            view.Close();
        }
        _closeUps.Clear();
    }

    void Revive(Enemy enemy)
    {
        enemy.Owner.SetActive(true);
        if (enemy.Revivir is not null)
        {
            enemy.Transform.Position = enemy.Revivir.Position;
            enemy.Transform.Rotation = enemy.Revivir.Rotation;
        }
        var agent = AgentOf(enemy);
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.IsStopped = true;
            agent.ResetPath();
        }
        if (enemy.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = true;
        enemy.Enabled = true;
        enemy.RestartEnemyStats();
        if (agent is not null) agent.Speed = enemy.walkDificultad;
    }

    /// <summary>The extra life a watched rewarded ad grants: back in play at once with one life.</summary>
    public void recompensa()
    {
        gameOverPanel2?.SetActive(false);
        gameOverPanel?.SetActive(false);
        vida = false;
        lifeCount = 1;
        Respawn();
    }

    public void PauseGame()
    {
        if (!pause)
        {
            pause = true;
            pausePanel?.SetActive(true);
            _timeScaleBeforePause = Runtime.Time.TimeScale;
            Runtime.Time.TimeScale = 0f;
            dangerAmbient?.Stop();
            SonidoGenerico?.Stop();
            lookpad?.SetActive(false);
        }
        else
        {
            pause = false;
            _resumedFrame = Runtime.Time.FrameCount;
            pausePanel?.SetActive(false);
            lookpad?.SetActive(true);
            // A pause taken over a view that stops the world (the keypad's) gives the view back with the world still
            // stopped; had the view let time run again meanwhile, it runs.
            Runtime.Time.TimeScale = Runtime.Time.TimeScale > 0f ? 1f : _timeScaleBeforePause;
            dangerAmbient?.Play();
            SonidoGenerico?.Play();
        }
    }

    public void GameOver() => gameOverPanel?.SetActive(true);

    public void GameWin()
    {
        foreach (var enemy in enemyy)
        {
            enemy.seePlayer = false;
            enemy.chasePlayer = false;
            enemy.Owner.SetActive(false);
        }
        gameControllPanel?.SetActive(false);
        gameWinPanel?.SetActive(true);
        player?.Owner.SetActive(false);
    }

    public void MainMenuExit() => Runtime.Scenes.LoadScene("Menu");

    public void CambiarEscena(string escena) => Runtime.Scenes.LoadScene(escena);

    /// <summary>0 reveals the level, 1 fades to black, 2 and 3 start the kill wait; other values do nothing.</summary>
    public void ScreenFade(int state)
    {
        switch (state)
        {
            case 0: fadeScreen?.Play(fadeOutAnimName); break;
            case 1: fadeScreen?.Play(fadeInAnimName); break;
            case 2 or 3: StartSequence(WaitKillAnim(AnimacionMatar)); break;
        }
    }

    /// <summary>1 plays the pulsing blood, 0 the fading blood; other values do nothing.</summary>
    public void ScreenBlood(int state)
    {
        switch (state)
        {
            case 1: bloodScreen?.Play(bloodPulsingAnimName); break;
            case 0: bloodScreen?.Play(bloodFadeAnimName); break;
        }
    }

    /// <summary>The kill wait: after <paramref name="killTime"/> seconds, the fade and the life check.</summary>
    public IEnumerator<Wait> WaitKillAnim(float killTime)
    {
        yield return Wait.Seconds(killTime);
        fadeScreen?.Play(fadeInAnimName);
        StartSequence(WaitFadeAnim(fadeInAnimName));
        foreach (var enemy in enemyy)
        {
            if (enemy.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
            if (AgentOf(enemy) is { } agent) agent.Enabled = false;
            AnimatorOf(enemy)?.SetTrigger("Despertar");
            enemy.Enabled = false;
        }
    }

    /// <summary>The life check, once the fade clip <paramref name="name"/> has played.</summary>
    public IEnumerator<Wait> WaitFadeAnim(string name)
    {
        yield return Wait.Seconds(fadeScreen?.GetClipLength(name) ?? 0f);
        if (lifeCount >= 2)
        {
            PutPlayerAtSpawn();
            lifeCount -= 1;
            ShowLivesScreen();
            activarinter?.ShowInterstitialAds();
            StartSequence(WaitRestart());
        }
        else if (vida)
        {
            gameOverPanel2?.SetActive(true);
            PutPlayerAtSpawn();
        }
        else GameOver();
    }

    /// <summary>Six seconds of lives screen, then the respawn.</summary>
    public IEnumerator<Wait> WaitRestart()
    {
        yield return Wait.Seconds(RestartSeconds);
        lifesCountScreen?.Owner.SetActive(false);
        Respawn();
    }

    void ShowLivesScreen()
    {
        if (lifesCountScreen is null) return;
        lifesCountScreen.Owner.SetActive(true);
        lifesCountScreen.Play("LifesCount");
        if (lifesCountScreen.Transform.ChildCount > 0 && lifesCountScreen.Transform.GetChild(0).Owner.GetComponent<TextLabel>() is { } count)
            count.Text = lifeCount.ToString(CultureInfo.InvariantCulture);
    }

    void PutPlayerAtSpawn()
    {
        if (playerSpawnPoint is null) return;
        if (player is not null)
        {
            player.Transform.Position = playerSpawnPoint.Position;
            player.Transform.Rotation = playerSpawnPoint.Rotation;
        }
        if (CamaraPrincipal is not null) CamaraPrincipal.Transform.Rotation = playerSpawnPoint.Rotation;
    }

    bool AnEndPanelIsUp() =>
        gameOverPanel is { ActiveInHierarchy: true } || gameOverPanel2 is { ActiveInHierarchy: true } || gameWinPanel is { ActiveInHierarchy: true };

    // The enemy finds its own agent and state machine when it is created; until then they are read from its object.
    static NavigationAgent? AgentOf(Enemy enemy) => enemy.agent ?? enemy.GetComponent<NavigationAgent>();

    static AnimationStateMachine? AnimatorOf(Enemy enemy) => enemy.animator ?? enemy.GetComponentInChildren<AnimationStateMachine>(includeInactive: true);

    /// <summary>Applies the stored volume and sensitivity, takes the chosen mode's enemies and gives them the chosen difficulty.</summary>
    public void PrepareGame()
    {
        var store = Runtime.Settings;
        var audio = Runtime.GetSystem<AudioSystem>();
        float volume = store.HasKey(SettingsKeys.Volume) ? store.GetFloat(SettingsKeys.Volume) : 1f;
        if (audio is not null) audio.MasterVolume = volume;
        if (volumeSlider is not null) volumeSlider.Value = volume;

        float sensitivity = store.HasKey(SettingsKeys.Sensitivity) ? store.GetFloat(SettingsKeys.Sensitivity) : 3f;
        if (sensitivitySlider is not null)
        {
            sensitivitySlider.Value = sensitivity;
            sensitivity = sensitivitySlider.Value;
        }
        if (sensi is not null) sensi.LookSensitivity = sensitivity;

        int modeId = store.HasKey(SettingsKeys.EnemyMode) ? store.GetInt(SettingsKeys.EnemyMode) : 0;
        int mode = GetEnemyModeById(modeId);
        if (mode == -1) Runtime.Log.Line("Wrond enemy mode id, cant find mode in Enemy Modes list");
        else
            foreach (var enemy in m_enemyModes[mode].m_enemys)
                if (enemy is not null) enemyy.Add(enemy);

        int difficulty;
        if (store.HasKey(SettingsKeys.GameDifficulty))
        {
            difficulty = GetDifficultyModeById(store.GetInt(SettingsKeys.GameDifficulty));
            if (difficulty == -1)
            {
                Runtime.Log.Line("Wrond difficulty mode id, cant find mode in difficulty Modes list");
                return;
            }
        }
        else
        {
            difficulty = GetDifficultyModeById(0);
            if (difficulty == -1) return;
        }
        var tuning = m_difficultyModes[difficulty];
        foreach (var enemy in enemyy)
        {
            enemy.seeDistance = tuning.m_enemySeeDistance;
            enemy.enemyFOV = tuning.m_enemyFOV;
            enemy.lostTime = tuning.m_enemyLostTime;
            enemy.walkSpeed = tuning.m_enemyMoveSpeed;
            enemy.walkDificultad = tuning.m_andarrdificultad;
            enemy.closeDistance = tuning.m_closeRadio;
            enemy.runspeed = tuning.m_correr;
            enemy.patrolTime = tuning.m_tiempoPatrulla;
        }
    }

    /// <summary>The in-level settings panel's apply: stores volume and sensitivity and puts them in force.</summary>
    public void ConfigureApply()
    {
        var store = Runtime.Settings;
        store.SetFloat(SettingsKeys.Volume, volumeSlider?.Value ?? 1f);
        store.SetFloat(SettingsKeys.Sensitivity, sensitivitySlider?.Value ?? 3f);
        if (Runtime.GetSystem<AudioSystem>() is { } audio) audio.MasterVolume = store.GetFloat(SettingsKeys.Volume);
        if (sensi is not null && sensitivitySlider is not null) sensi.LookSensitivity = sensitivitySlider.Value;
    }

    /// <summary>The index in <see cref="m_enemyModes"/> of the first mode with that id; -1 when none has it.</summary>
    public int GetEnemyModeById(int id)
    {
        for (int i = 0; i < m_enemyModes.Count; i++)
            if (m_enemyModes[i] is { } mode && mode.m_enemyModeId == id) return i;
        return -1;
    }

    /// <summary>The index in <see cref="m_difficultyModes"/> of the first mode with that id; -1 when none has it.</summary>
    public int GetDifficultyModeById(int id)
    {
        for (int i = 0; i < m_difficultyModes.Count; i++)
            if (m_difficultyModes[i] is { } mode && mode.m_DifficultyModeId == id) return i;
        return -1;
    }
}

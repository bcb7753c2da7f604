using Blackfern.Game.Ads;
using Blackfern.Game.Cues;
using Blackfern.Platform.Animation;

namespace Blackfern.Game.GameFlow;

/// <summary>
/// Sets a level up from the stored choices while its objects are created: the dinosaurs' animation sets and the
/// random placement of the key cards and the egg by difficulty (0, 1, 2), the starting lives, the in-level buttons
/// and the play-time ad timer by enemy mode (0 to 5). Other values leave that half alone.
/// </summary>
public sealed class ControlNiveles : Component
{
    public SceneObject? keycard1;
    public SceneObject? keycard2;
    public SceneObject? keycard3;
    public SceneObject? keycard4;
    public SceneObject? huevo;
    public SceneObject? BotonMenuFacil;
    public SceneObject? BotonMenuNormal;
    public SceneObject? balaspos;
    public AnimatorController[] veloAzul = [];
    public AnimatorController[] veloRojo = [];
    public AnimatorController[] Rex = [];
    public AnimationStateMachine? veloazulanima;
    public AnimationStateMachine? velorojolanima;
    public AnimationStateMachine? rexjoanima;
    public GameControll? controlvidas;

    protected override void OnCreate()
    {
        var store = Runtime.Settings;
        int difficulty = store.GetInt(SettingsKeys.GameDifficulty);
        if (difficulty is >= 0 and <= 2)
        {
            Give(veloazulanima, veloAzul, difficulty);
            Give(velorojolanima, veloRojo, difficulty);
            Give(rexjoanima, Rex, difficulty);
            bool randomPlacement = difficulty != 0;
            Place(keycard1, randomPlacement);
            Place(keycard2, randomPlacement);
            Place(keycard3, randomPlacement);
            Place(keycard4, randomPlacement);
            Place(huevo, randomPlacement);
        }

        int mode = store.GetInt(SettingsKeys.EnemyMode);
        if (mode is < 0 or > 5) return;
        if (controlvidas is not null) controlvidas.lifeCount = mode >= 4 ? 4 : 3;
        if (mode == 5) balaspos?.SetActive(true);
        BotonMenuFacil?.SetActive(mode == 0);
        BotonMenuNormal?.SetActive(mode != 0);
        if (GetComponent<AnuncioTiempoJuego>() is { } adTimer) adTimer.Enabled = mode == 0;
    }

    // An animation-set array shorter than the difficulty is a fault of the level's data: that dinosaur keeps its set.
    static void Give(AnimationStateMachine? machine, AnimatorController[] sets, int difficulty)
    {
        if (machine is not null && difficulty < sets.Length) machine.Controller = sets[difficulty];
    }

    static void Place(SceneObject? item, bool random)
    {
        if (item?.GetComponent<PosicionObjetos>() is { } placement) placement.Enabled = random;
    }
}

using Blackfern.Platform.Animation;

namespace Blackfern.Game.GameFlow;

/// <summary>Sets a level up from the stored choices: the dinosaurs' animation sets and item placement by difficulty, lives and buttons by enemy mode.</summary>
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
}

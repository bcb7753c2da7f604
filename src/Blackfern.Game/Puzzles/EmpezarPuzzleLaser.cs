using Blackfern.Platform.Audio;

namespace Blackfern.Game.Puzzles;

/// <summary>The laser board's start switch: using it switches the first stage's emitter on and shows the first stage.</summary>
public sealed class EmpezarPuzzleLaser : Component
{
    public ShootLaser? rayoLaser;
    public SceneObject? panelMapa;
    public SceneObject? rondaPrimera;
    public AudioEmitter? audioEmpezar;
    public SceneObject? marcador;

    /// <summary>Called by the interaction ray when the player uses the switch.</summary>
    public void Empezando()
    {
        audioEmpezar?.Play();
        marcador?.SetActive(true);
        if (rayoLaser is not null) rayoLaser.Enabled = true;
        panelMapa?.SetActive(true);
        rondaPrimera?.SetActive(true);
        Owner.SetActive(false);
    }
}

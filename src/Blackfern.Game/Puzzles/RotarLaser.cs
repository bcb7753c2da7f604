using Blackfern.Platform.Audio;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// A mirror box the player may turn, in 5-degree steps about its own up axis. The interaction ray calls
/// <see cref="Rotar"/> and <see cref="RotarReves"/> for the "Derecha" and "Izquierda" buttons.
/// </summary>
public sealed class RotarLaser : Component
{
    const float StepDegrees = 5f;

    /// <summary>The box's own transform, taken before the first frame whatever the scene data holds.</summary>
    public Transform? Rotacion;
    public AudioEmitter? AudioRotacion;

    protected override void OnStart() => Rotacion = Transform;

    /// <summary>Turns the box 5 degrees to the right.</summary>
    public void Rotar() => Turn(StepDegrees);

    /// <summary>Turns the box 5 degrees to the left.</summary>
    public void RotarReves() => Turn(-StepDegrees);

    void Turn(float degrees)
    {
        (Rotacion ?? Transform).Rotate(0f, degrees, 0f);
        AudioRotacion?.Play();
    }
}

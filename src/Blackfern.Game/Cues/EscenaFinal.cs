using Blackfern.Platform.Audio;

namespace Blackfern.Game.Cues;

/// <summary>Sound and visibility cues of the ending sequence, called from events on its animation clips.</summary>
public sealed class EscenaFinal : Component
{
    public SceneObject? Fondo;
    public AudioClip? grunido;
    public AudioClip? girando;
    public AudioClip? sonraptor;
    public SceneObject? sonidoFinal;
    public AudioEmitter? AS;

    protected override void OnCreate() => AS = GetComponent<AudioEmitter>();

    public void FondoFinal() => Fondo?.SetActive(true);

    public void SonidoFin() => sonidoFinal?.SetActive(false);

    public void Grunir() => AS?.PlayOneShot(grunido);

    public void Raptor() => AS?.PlayOneShot(sonraptor);

    public void Giro() => AS?.PlayOneShot(girando);
}

using Blackfern.Platform.Audio;

namespace Blackfern.Game.Cues;

/// <summary>Sound cues of a dinosaur's scripted animations, called from events on its clips.</summary>
public sealed class SonidoFinal : Component
{
    public AudioEmitter? AS;
    /// <summary>Step sounds; the first is never picked, so a step needs at least two.</summary>
    public AudioClip[] footSteps = [];
    public AudioClip[] Rugidos = [];
    public AudioClip? MuereBaryo;
    public AudioClip? rugido;
    public AudioClip? oler;
    public SceneObject? fondoFinal;

    protected override void OnCreate() => AS = GetComponent<AudioEmitter>();

    /// <summary>One step sound picked among all but the first; with fewer than two there is none to pick.</summary>
    public void FootStepPlay()
    {
        if (footSteps is not { Length: >= 2 }) return;
        AS?.PlayOneShot(footSteps[Runtime.Random.Range(1, footSteps.Length)]);
    }

    public void Gritos()
    {
        if (Rugidos is not { Length: > 0 }) return;
        AS?.PlayOneShot(Rugidos[Runtime.Random.Range(0, Rugidos.Length)]);
    }

    public void MuereBaryonix() => AS?.PlayOneShot(MuereBaryo);

    public void Rugido() => AS?.PlayOneShot(rugido);

    public void Oler() => AS?.PlayOneShot(oler);

    public void Fondofinal() => fondoFinal?.SetActive(true);
}

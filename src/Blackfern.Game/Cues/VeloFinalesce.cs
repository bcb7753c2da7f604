using Blackfern.Platform.Audio;

namespace Blackfern.Game.Cues;

/// <summary>Sound cues of the raptors' scripted animations in the ending, called from events on their clips.</summary>
public sealed class VeloFinalesce : Component
{
    public AudioEmitter? AS;
    public AudioClip? footSteps;
    public AudioClip? footSteps2;
    public AudioClip? footStepscaida;
    public AudioClip? rugidovel;

    protected override void OnCreate() => AS = GetComponent<AudioEmitter>();

    public void Rugido() => AS?.PlayOneShot(rugidovel);

    public void FootStepPlay() => AS?.PlayOneShot(footSteps);

    public void FootStepPlay2() => AS?.PlayOneShot(footSteps2);

    public void FootStepPlaycaida() => AS?.PlayOneShot(footStepscaida);
}

namespace Blackfern.Game.Ads;

/// <summary>Asks for an interstitial ad every 120 seconds of play.</summary>
public sealed class AnuncioTiempoJuego : Component
{
    [NotSceneData] public float counter;
    public AnunciosFaciles? activarinter;
}

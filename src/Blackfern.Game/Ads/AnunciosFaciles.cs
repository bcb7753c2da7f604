using Blackfern.Game.GameFlow;
using Blackfern.Game.Weapons;

namespace Blackfern.Game.Ads;

/// <summary>The game's link to the advertising service: shows interstitial and rewarded ads and grants the pending reward of a watched one.</summary>
public sealed class AnunciosFaciles : Component
{
    public GameControll? gameControll;
    public ActivarEscopeta? sumabalas;
    public bool balasdos;
    public bool vidaextra;

    public void Activarvidaextra() { }

    public void Activarbalasdos() { }

    public void ShowInterstitialAds() { }

    public void ShowRewardedAds() { }

    public void RewardedAdCompletedHandler(string network, string placement) { }

    public void RewardedAdSkippedHandler(string network, string placement) { }
}

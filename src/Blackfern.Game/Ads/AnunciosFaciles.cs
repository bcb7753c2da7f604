using Blackfern.Game.GameFlow;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Ads;

namespace Blackfern.Game.Ads;

/// <summary>
/// The game's link to the advertising service: shows interstitial and rewarded ads when one is ready, and turns a
/// completed rewarded ad into the pending reward (the extra life first, else two cartridges). A flag stays pending
/// through ads that were not ready or were skipped.
/// </summary>
public sealed class AnunciosFaciles : Component
{
    const int RewardedAmmo = 2;

    public GameControll? gameControll;
    public ActivarEscopeta? sumabalas;
    public bool balasdos;
    public bool vidaextra;

    AdService? _ads;
    Action<string, string>? _completed;
    Action<string, string>? _skipped;

    protected override void OnCreate()
    {
        _ads = Runtime.GetSystem<AdService>();
        if (_ads is { IsInitialized: false }) _ads.Initialize();
    }

    protected override void OnEnable()
    {
        if (_ads is null) return;
        _completed ??= RewardedAdCompletedHandler;
        _skipped ??= RewardedAdSkippedHandler;
        _ads.RewardedAdCompleted += _completed;
        _ads.RewardedAdSkipped += _skipped;
    }

    protected override void OnDisable()
    {
        if (_ads is null) return;
        _ads.RewardedAdCompleted -= _completed;
        _ads.RewardedAdSkipped -= _skipped;
    }

    public void Activarvidaextra() => vidaextra = true;

    public void Activarbalasdos() => balasdos = true;

    public void ShowInterstitialAds()
    {
        if (_ads is not null && _ads.IsInterstitialReady()) _ads.ShowInterstitial();
    }

    public void ShowRewardedAds()
    {
        if (_ads is not null && _ads.IsRewardedReady()) _ads.ShowRewarded();
    }

    public void RewardedAdCompletedHandler(string network, string placement)
    {
        Runtime.Log.Line("Rewarded ad has completed. The user should be rewarded now.");
        if (vidaextra)
        {
            gameControll?.recompensa();
            vidaextra = false;
        }
        else if (balasdos)
        {
            if (sumabalas is not null) sumabalas.ammo = RewardedAmmo;
            balasdos = false;
        }
    }

    public void RewardedAdSkippedHandler(string network, string placement) =>
        Runtime.Log.Line("Rewarded ad was skipped. The user should NOT be rewarded.");
}

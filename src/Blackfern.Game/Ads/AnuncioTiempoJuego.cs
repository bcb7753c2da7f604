namespace Blackfern.Game.Ads;

/// <summary>
/// Asks for an interstitial every 120 seconds of game time (a pause doesn't count); the count restarts whether or
/// not an ad was ready. Enabled only in the enemy mode that shows play-time ads.
/// </summary>
public sealed class AnuncioTiempoJuego : Component
{
    const float Interval = 120f;

    [NotSceneData] public float counter;
    public AnunciosFaciles? activarinter;

    protected override void OnUpdate()
    {
        counter += Runtime.Time.DeltaTime;
        if (counter < Interval) return;
        activarinter?.ShowInterstitialAds();
        counter = 0f;
    }
}

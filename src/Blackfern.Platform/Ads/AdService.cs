using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Ads;

/// <summary>
/// The advertising service the game talks to. Ads are requested for <see cref="DefaultPlacement"/>; a show call
/// does nothing unless the service is initialised, no ad is showing and the network has one ready. When a
/// rewarded ad ends, <see cref="RewardedAdCompleted"/> or <see cref="RewardedAdSkipped"/> is raised with the
/// network's name and the placement, on the game thread (at the end of a frame, or when the skip press is routed).
/// </summary>
public sealed class AdService : IRuntimeSystem
{
    public const string DefaultPlacement = "Default";

    readonly SceneRuntime _runtime;
    readonly IAdNetwork _network;

    public AdService(SceneRuntime runtime, IAdNetwork network)
    {
        _runtime = runtime;
        _network = network;
    }

    public IAdNetwork Network => _network;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether an advertisement is on the screen now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>A rewarded ad was watched to the end: (network, placement).</summary>
    public event Action<string, string>? RewardedAdCompleted;

    /// <summary>A rewarded ad was closed before the end: (network, placement).</summary>
    public event Action<string, string>? RewardedAdSkipped;

    /// <summary>Initialises the network; later calls do nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        _network.Initialize();
        IsInitialized = true;
    }

    public bool IsInterstitialReady() => IsReady(AdKind.Interstitial);

    public bool IsRewardedReady() => IsReady(AdKind.Rewarded);

    /// <summary>Shows an interstitial if one is ready; false (and nothing shown) otherwise.</summary>
    public bool ShowInterstitial() => Show(AdKind.Interstitial);

    /// <summary>Shows a rewarded ad if one is ready; false (and nothing shown) otherwise.</summary>
    public bool ShowRewarded() => Show(AdKind.Rewarded);

    bool IsReady(AdKind kind) => IsInitialized && !IsShowing && _network.IsReady(kind, DefaultPlacement);

    bool Show(AdKind kind)
    {
        if (!IsReady(kind)) return false;
        IsShowing = true;
        _network.Show(kind, DefaultPlacement, outcome => Finished(kind, outcome));
        return true;
    }

    void Finished(AdKind kind, AdOutcome outcome)
    {
        IsShowing = false;
        if (kind != AdKind.Rewarded) return;
        var handlers = outcome == AdOutcome.Completed ? RewardedAdCompleted : RewardedAdSkipped;
        try { handlers?.Invoke(_network.Name, DefaultPlacement); }
        catch (Exception e) when (_runtime.ContainComponentErrors)
        {
            _runtime.Log.Line($"Error in a rewarded-ad handler: {e.GetType().Name}: {e.Message}");
        }
    }

    void IRuntimeSystem.EndOfFrameWork()
    {
        if (IsShowing) _network.Advance(_runtime.Time.UnscaledDeltaTime);
    }
}

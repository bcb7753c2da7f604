using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Ads;

/// <summary>
/// The local stand-in network: it shows the game's own advertisement as a full-screen overlay for the configured
/// real seconds. An interstitial closes by itself; a rewarded one completes when its time is up or is skipped with
/// its skip button. What is ready and for how long comes from <see cref="Config"/> (content/ads.json).
/// </summary>
public sealed class HouseAdNetwork(SceneRuntime runtime) : IAdNetwork
{
    /// <summary>Frame times summed in floats fall a hair short of whole seconds; this much left counts as the end.</summary>
    const float EndTolerance = 1e-4f;

    HouseAdOverlay? _overlay;
    Action<AdOutcome>? _finished;
    float _secondsLeft;

    public string Name => "House";

    /// <summary>The behaviour in force; read from content/ads.json when the network is initialised, changeable afterwards.</summary>
    public HouseAdConfig Config { get; set; } = new();

    public void Initialize() =>
        Config = HouseAdConfig.Load(Path.Combine(runtime.Content.Root, HouseAdConfig.FileName), runtime.Log);

    public bool IsReady(AdKind kind, string placement) =>
        _overlay is null && !Config.NoFill && (kind == AdKind.Interstitial ? Config.InterstitialReady : Config.RewardedReady);

    public void Show(AdKind kind, string placement, Action<AdOutcome> finished)
    {
        _finished = finished;
        _secondsLeft = kind == AdKind.Interstitial ? Config.InterstitialSeconds : Config.RewardedSeconds;
        var language = runtime.GetSystem<TextLanguage>()?.Current ?? "";
        _overlay = new HouseAdOverlay(runtime, Config, language, skippable: kind == AdKind.Rewarded, () => End(AdOutcome.Skipped));
        _overlay.ShowSecondsLeft(_secondsLeft);
    }

    public void Advance(float realSeconds)
    {
        if (_overlay is null) return;
        _secondsLeft -= realSeconds;
        if (_secondsLeft <= EndTolerance) End(AdOutcome.Completed);
        else
        {
            _overlay.ShowSecondsLeft(_secondsLeft);
            _overlay.KeepFocus();
        }
    }

    void End(AdOutcome outcome)
    {
        if (_overlay is null) return;
        _overlay.Close();
        _overlay = null;
        var finished = _finished;
        _finished = null;
        finished?.Invoke(outcome);
    }
}

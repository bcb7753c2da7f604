namespace Blackfern.Platform.Ads;

/// <summary>An advertising network behind <see cref="AdService"/>. All calls come on the game thread.</summary>
public interface IAdNetwork
{
    /// <summary>The network's name, passed with the rewarded events.</summary>
    string Name { get; }

    void Initialize();

    /// <summary>Whether an advertisement of that kind can be shown now for the placement.</summary>
    bool IsReady(AdKind kind, string placement);

    /// <summary>Starts showing an advertisement; the network calls <paramref name="finished"/> once, when it ends.</summary>
    void Show(AdKind kind, string placement, Action<AdOutcome> finished);

    /// <summary>Called at the end of every frame with the frame's real (unscaled) duration, so ads run on while the game is paused.</summary>
    void Advance(float realSeconds);
}

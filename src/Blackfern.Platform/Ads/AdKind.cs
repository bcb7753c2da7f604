namespace Blackfern.Platform.Ads;

/// <summary>The two kinds of full-screen advertisement.</summary>
public enum AdKind
{
    /// <summary>Shown between moments of play; it grants nothing.</summary>
    Interstitial,

    /// <summary>Watched for a reward, which is granted only when it is watched to the end.</summary>
    Rewarded,
}

namespace Blackfern.Platform.Scene;

/// <summary>Notices a change of a transform's world pose without computing it.</summary>
internal static class WorldPoseVersion
{
    /// <summary>
    /// The sum of the versions along the parent chain. Versions only grow, so any change of this transform's or a
    /// parent's local pose, or of the chain itself, gives a new value.
    /// </summary>
    public static int Of(Transform transform)
    {
        int version = 0;
        for (var t = transform; t is not null; t = t.Parent) version += t.Version;
        return version;
    }
}

namespace Blackfern.Platform.Content;

/// <summary>Non-generic view of an <see cref="AssetFileLoader{T}"/>, so content checks can find the loader of a file.</summary>
public interface IAssetFileKind
{
    Type AssetType { get; }
    string FileSuffix { get; }
}

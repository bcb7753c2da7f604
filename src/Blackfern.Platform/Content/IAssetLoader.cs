namespace Blackfern.Platform.Content;

/// <summary>Loads one kind of <see cref="Asset"/> by name from the content folder. Registered by the system that owns the kind.</summary>
public interface IAssetLoader
{
    /// <summary>The asset type this loader makes (fields of this type, or a subtype, are filled by it).</summary>
    Type AssetType { get; }

    /// <summary>Loads the asset; on failure returns null and a one-line reason.</summary>
    Asset? Load(ContentLibrary content, string name, out string? error);
}

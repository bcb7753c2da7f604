using System.Text.Json.Nodes;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Content;

/// <summary>
/// A loader whose assets are JSON files of one suffix in the content folder: the asset "animations/door-open"
/// of a loader with suffix ".anim.json" is the file content/animations/door-open.anim.json. Subclasses read the
/// parsed file; any <see cref="AssetFormatException"/> they throw becomes the one-line reason
/// "FILE: JSON-PATH: what is wrong".
/// </summary>
public abstract class AssetFileLoader<T> : IAssetLoader, IAssetFileKind where T : Asset
{
    public Type AssetType => typeof(T);

    /// <summary>The file name ending that marks this kind of asset, e.g. ".anim.json".</summary>
    public abstract string FileSuffix { get; }

    public Asset? Load(ContentLibrary content, string name, out string? error)
    {
        error = null;
        var shown = name + FileSuffix;
        try
        {
            if (Generate(content, name) is { } generated) return generated;
            var path = content.ResolveFile(shown);
            if (path is null)
            {
                error = $"{shown}: no such asset file";
                return null;
            }
            var faults = new List<LoadFault>();
            if (ContentJson.ReadFile(path, shown, faults) is not JsonObject root)
            {
                error = faults.Count > 0 ? faults[0].ToString() : $"{shown}: expected a JSON object";
                return null;
            }
            return Read(content, name, root);
        }
        catch (AssetFormatException e)
        {
            error = new LoadFault(e.File ?? shown, e.Location, e.Message).ToString();
            return null;
        }
    }

    /// <summary>
    /// An asset made another way (a built-in shape by name, a sound from a WAV file), or null to read the JSON file.
    /// May throw <see cref="AssetFormatException"/> naming its own file.
    /// </summary>
    protected virtual T? Generate(ContentLibrary content, string name) => null;

    /// <summary>Builds the asset from its parsed file; throws <see cref="AssetFormatException"/> on bad content.</summary>
    protected abstract T Read(ContentLibrary content, string name, JsonObject root);
}

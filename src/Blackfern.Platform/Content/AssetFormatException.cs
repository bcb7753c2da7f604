namespace Blackfern.Platform.Content;

/// <summary>
/// A fault in an asset file: where (a JSON path, or "" for the whole file) and what is wrong; <see cref="File"/>
/// names the file when it is not the asset's JSON file. Thrown only while an asset loads.
/// </summary>
public sealed class AssetFormatException(string location, string message, string? file = null) : Exception(message)
{
    public string Location { get; } = location;
    public string? File { get; } = file;
}

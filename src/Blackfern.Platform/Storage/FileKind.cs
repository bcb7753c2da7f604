namespace Blackfern.Platform.Storage;

/// <summary>What a path names: nothing, a regular file, or something else (a folder, a device, a pipe).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Other,
}

namespace Blackfern.Platform;

/// <summary>The headless host's launcher: it opens nothing and keeps the addresses it was given, for tests to read.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Launch(Uri address) => _opened.Add(address);
}

using Blackfern.Platform.Scene;

namespace Blackfern.Platform;

/// <summary>
/// Opens outside pages in the system's browser. Only absolute http and https addresses are opened; anything else
/// (other schemes, relative or malformed addresses) is refused with one log line. The launcher is the host's:
/// the headless host records, the desktop starts xdg-open.
/// </summary>
public sealed class UrlOpener(RuntimeLog log, IUrlLauncher launcher) : IRuntimeSystem
{
    public IUrlLauncher Launcher { get; set; } = launcher;

    /// <summary>Opens <paramref name="address"/>; false when it was refused.</summary>
    public bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            log.Line($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        Launcher.Launch(uri);
        return true;
    }

    static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Blackfern.Platform;

/// <summary>Opens addresses with xdg-open, started directly (no shell), the address passed as one argument.</summary>
public sealed class XdgOpenLauncher(RuntimeLog log) : IUrlLauncher
{
    public void Launch(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Line($"Could not open {address.AbsoluteUri}: xdg-open could not be started ({e.Message}).");
        }
    }
}

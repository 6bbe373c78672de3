using System.Diagnostics;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Logging;

namespace SirenCity.Desktop.Platform;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses pass; the address
/// is handed to the opener as one argument, never through a shell.
/// </summary>
public sealed class SystemBrowser(EngineLog log) : IUrlOpener
{
    public bool Open(string address)
    {
        if (!WebAddress.IsSafe(address, out var uri))
        {
            log.Info($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri!.AbsoluteUri } };
        try
        {
            using var process = Process.Start(start);
            log.Info($"opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Info($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

/*
 * Checks an address, then hands it to the platform's opener program as a separate process, turning
 * refusals and the expected launch failures into a log line and false.
 */
using System.Diagnostics;
using Daywage.Platform;

namespace Daywage.Desktop;

/// <summary>Opens http and https addresses with the system's opener, the address as one argument and never through a shell.</summary>
internal sealed class SystemBrowser(IDiagnosticLog log, string? opener = null) : IBrowser
{
    private readonly string _opener = opener ?? DefaultOpener();

    public bool Open(string address)
    {
        // The check runs before any process exists, so null or a disallowed address never reaches
        // the opener.
        if (address is null || !WebAddress.IsAllowed(address))
        {
            log.Write("Refused to open a non-web address.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(_opener) { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            psi.ArgumentList.Add(address);
            // Disposing releases only the handle; the opener keeps running. True means it started,
            // not that a page appeared, since its exit code isn't read.
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Write("Could not open the browser: " + e.Message);
            return false;
        }
    }

    private static string DefaultOpener() =>
        OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}

using System.Diagnostics;
using Daywage.Platform;

namespace Daywage.Desktop.Services;

/// <summary>Opens http and https addresses with the system's opener, the address as one argument and never through a shell.</summary>
internal sealed class SystemBrowser(IDiagnosticLog log, string? opener = null) : IBrowser
{
    private readonly string _opener = opener ?? DefaultOpener();
    // Set by the opener's exit, on a pool thread; taken on the game's thread.
    private string? _failure;

    /// <summary>Why the last address could not be opened, once, for the player to read; null while all went well.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref _failure, null);

    public bool Open(string address)
    {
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
            var p = Process.Start(psi);
            if (p is null)
            {
                Fail(address, "the opener did not start");
                return false;
            }
            // xdg-open without a browser to hand the address to says so only by its exit code.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0) Fail(address, $"{Path.GetFileName(_opener)} exited with code {p.ExitCode}");
                p.Dispose();
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Fail(address, e.Message);
            return false;
        }
    }

    private void Fail(string address, string why)
    {
        log.Write("Could not open the browser: " + why);
        Volatile.Write(ref _failure, "Couldn't open a web browser. The page is " + address);
    }

    private static string DefaultOpener() =>
        OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}

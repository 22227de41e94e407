using System.ComponentModel;
using System.Diagnostics;

namespace Daywage.Platform;

/// <summary>
/// Opens web addresses with the system's own opener. The address goes over as one argument and never through
/// a shell, so nothing in it can become a command; anything but http and https is refused before that.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly Action<ProcessStartInfo> _start;

    public SystemBrowser() : this(static info => Process.Start(info)?.Dispose()) { }

    /// <summary>With another way to start the opener, so the hand-over can be checked.</summary>
    public SystemBrowser(Action<ProcessStartInfo> start) => _start = start;

    public bool Open(string address)
    {
        if (!WebAddress.IsAllowed(address)) return false;
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(new Uri(address).AbsoluteUri);
        try
        {
            _start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No opener on this system: the game goes on without the page.
            return false;
        }
    }

    /// <summary>The program that hands an address to the user's browser.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}

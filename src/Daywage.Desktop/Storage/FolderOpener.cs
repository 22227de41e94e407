using System.Diagnostics;
using Daywage.Platform;

namespace Daywage.Desktop.Storage;

/// <summary>Shows a folder in the platform's file manager.</summary>
public interface IFolderOpener
{
    bool Open(string folder);
}

/// <summary>The system's file manager, handed the folder as one argument and never through a shell.</summary>
internal sealed class SystemFolderOpener(IDiagnosticLog log) : IFolderOpener
{
    public bool Open(string folder)
    {
        if (!Directory.Exists(folder))
        {
            log.Write("Could not open the folder " + folder + ": it is not there.");
            return false;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(Path.GetFullPath(folder));
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Write("Could not open the folder: " + e.Message);
            return false;
        }
    }
}

/*
 * Launches the probe through dotnet and hands the running process to the caller, who must wait for
 * it and dispose it.
 */
using System.Diagnostics;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>Runs the save probe (a separate process built next to the tests).</summary>
internal static class Probe
{
    public static Process Start(string mode, string folder, params string[] more)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // ArgumentList quotes each entry itself, so a folder with spaces stays one argument.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Daywage.SaveProbe.dll"));
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        foreach (var arg in more) info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }
}

using System.Diagnostics;

namespace Daywage.Desktop.Tests.Window;

/// <summary>
/// A 200 % screen (X11 says so in Xft.dpi, which GLFW reads) gets a window twice as large, not a postage
/// stamp. Each case has a display of its own, as the resource database is the whole display's.
/// </summary>
public sealed class ContentScaleWindowTests : IDisposable
{
    private readonly Storage.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [ContentScaleTheory]
    [InlineData(96, 450, 800)]
    [InlineData(192, 900, 1600)]
    public void The_first_window_is_sized_by_the_screens_scale(int dpi, int width, int height)
    {
        var shot = Path.Combine(_folder.Path, $"at-{dpi}.png");
        // -noreset: the server would drop the resource database when xrdb, its only client, leaves.
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-noreset -screen 0 2560x2048x24", "sh", "-c", $"echo 'Xft.dpi: {dpi}' | xrdb -merge && exec \"$@\"", "sh" })
            psi.ArgumentList.Add(a);
        foreach (var a in GameProcess.Command()) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Path.Combine(_folder.Path, $"data-{dpi}"), "--frames", "30", "--screenshot", shot })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var run = GameProcess.Finish(game);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var frame = Picture.Load(shot);
        Assert.Equal((width, height), (frame.Width, frame.Height));
    }
}

/// <summary>Cases that start their own virtual display and set its Xft.dpi.</summary>
public sealed class ContentScaleTheoryAttribute : TheoryAttribute
{
    public ContentScaleTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Xft.dpi is X11's.";
        else if (!GameProcess.OnPath("xvfb-run") || !GameProcess.OnPath("xrdb")) Skip = "xvfb-run and xrdb are needed (apt-get install xvfb x11-xserver-utils).";
    }
}

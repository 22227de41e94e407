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
        var run = GameProcess.RunOnOwnDisplay("-screen 0 2560x2048x24", $"echo 'Xft.dpi: {dpi}' | xrdb -merge",
            ["--data-dir", Path.Combine(_folder.Path, $"data-{dpi}"), "--frames", "30", "--screenshot", shot]);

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
